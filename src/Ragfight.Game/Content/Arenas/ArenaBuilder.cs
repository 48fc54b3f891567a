using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Match;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// Builds one arena under a root carrying its <see cref="Map"/> and slide-in tween. Positions are on the play plane:
/// z along the arena (+z is screen left), y up; every call names its block so the scene reads like the design.
/// </summary>
internal sealed class ArenaBuilder
{
    /// <summary>Screen-left (+z) and screen-right (−z), for building mirrored pairs.</summary>
    public static readonly (float Sign, string Name)[] Sides = [(1f, ArenaMarkers.Left), (-1f, ArenaMarkers.Right)];

    private readonly Scene _scene;
    private readonly GameObject _root;
    private readonly Map _map;
    private readonly ArenaTheme _theme;
    private readonly List<Transform> _spawns = [];

    public ArenaBuilder(Scene scene, string name, int id, int backgroundId, ArenaTheme theme)
    {
        _scene = scene;
        _theme = theme;
        _root = scene.CreateObject(name);
        _map = _root.AddComponent<Map>();
        _map.fallOutY = ArenaFrame.FallOutY;
        _map.thrownOutY = ArenaFrame.TopKillY;
        _map.thrownOutZ = ArenaFrame.SideKillZ;
        _map.id = id;
        _map.backgroundID = backgroundId;
        PositionTween tween = _root.AddComponent<PositionTween>();
        tween.duration = ArenaFrame.SlideSeconds;
        _map.tweener = tween;
    }

    /// <summary>A static axis-aligned block spanning z from <paramref name="zA"/> to <paramref name="zB"/> (either order) and y from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public GameObject Solid(string name, float zA, float zB, float top, float bottom)
    {
        float width = MathF.Abs(zA - zB);
        float height = top - bottom;
        GameObject go = Child(name, new Vector3(0f, (top + bottom) * 0.5f, (zA + zB) * 0.5f), Quaternion.Identity);
        AddShape(go, width, height);
        return go;
    }

    /// <summary>Solid mass under a slope from <paramref name="zA"/> to <paramref name="zB"/>, up to <paramref name="top"/>, drawn without a lit edge.</summary>
    public void Fill(string name, float zA, float zB, float top)
        => Solid(name, zA, zB, top, ArenaFrame.GroundBottom).GetComponent<ArenaBlockRenderer>()!.LitTop = false;

    /// <summary>Ground from <paramref name="zA"/> to <paramref name="zB"/> with its top at <paramref name="top"/>, reaching below the view.</summary>
    public GameObject Ground(string name, float zA, float zB, float top) => Solid(name, zA, zB, top, ArenaFrame.GroundBottom);

    /// <summary>A static slab whose top face runs from (<paramref name="zA"/>, <paramref name="yA"/>) to (<paramref name="zB"/>, <paramref name="yB"/>).</summary>
    public GameObject Ramp(string name, float zA, float yA, float zB, float yB, float thickness)
    {
        if (zB < zA)
        {
            (zA, yA, zB, yB) = (zB, yB, zA, yA);
        }

        var along = new Vector2(zB - zA, yB - yA);
        float length = along.Length();
        float angle = MathF.Atan2(-along.Y, along.X);
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 middle = new(0f, (yA + yB) * 0.5f, (zA + zB) * 0.5f);
        GameObject go = Child(name, middle - (up * (thickness * 0.5f)), rotation);
        AddShape(go, length, thickness);
        return go;
    }

    /// <summary>Spawn point for the next fighter slot, feet on a floor whose top is at <paramref name="floorTop"/>.</summary>
    public void Spawn(float z, float floorTop)
    {
        GameObject go = Child(ArenaMarkers.SpawnPoint + _spawns.Count, new Vector3(0f, floorTop + ArenaFrame.SpawnLift, z), Quaternion.Identity);
        _spawns.Add(go.Transform);
    }

    public void WeaponSpawn(float z, float y) => Child(ArenaMarkers.WeaponSpawn, new Vector3(0f, y, z), Quaternion.Identity);

    public void BombSpot(float z, float y) => Child(ArenaMarkers.BombSpot, new Vector3(0f, y, z), Quaternion.Identity);

    /// <summary>A turret mount whose right axis points along (<paramref name="aimZ"/>, <paramref name="aimY"/>) in the play plane.</summary>
    public void TurretMount(float z, float y, float aimZ, float aimY)
        => Child(ArenaMarkers.TurretMount, new Vector3(0f, y, z), AimRotation(aimZ, aimY));

    /// <summary>A loose box that can be shoved about and stood on; kept on the play plane.</summary>
    public void Prop(string name, float z, float bottom, float size, float mass)
    {
        GameObject go = Child(name, new Vector3(0f, bottom + (size * 0.5f), z), Quaternion.Identity);
        go.Layer = PhysicsLayers.Prop;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        AddShape(go, size, size);
    }

    /// <summary>The four off-screen kill zones, named by the side they guard.</summary>
    public void KillZones()
    {
        const float half = ArenaFrame.KillZoneThickness * 0.5f;
        const float span = ArenaFrame.KillZoneSpan;
        const float sideMiddle = (ArenaFrame.TopKillY + ArenaFrame.BottomKillY) * 0.5f;
        KillZone(ArenaMarkers.Left, new Vector3(0f, sideMiddle, ArenaFrame.SideKillZ + half), new Vector3(ArenaFrame.Depth, span, ArenaFrame.KillZoneThickness));
        KillZone(ArenaMarkers.Right, new Vector3(0f, sideMiddle, -ArenaFrame.SideKillZ - half), new Vector3(ArenaFrame.Depth, span, ArenaFrame.KillZoneThickness));
        KillZone(ArenaMarkers.Top, new Vector3(0f, ArenaFrame.TopKillY + half, 0f), new Vector3(ArenaFrame.Depth, ArenaFrame.KillZoneThickness, span));
        KillZone(ArenaMarkers.Bottom, new Vector3(0f, ArenaFrame.BottomKillY - half, 0f), new Vector3(ArenaFrame.Depth, ArenaFrame.KillZoneThickness, span));
    }

    public GameObject Finish()
    {
        _map.spawnPosition = [.. _spawns];
        return _root;
    }

    /// <summary>Yaw the local right axis onto +z, then turn it about world x onto the aim.</summary>
    internal static Quaternion AimRotation(float aimZ, float aimY)
    {
        float pitch = MathF.Atan2(-aimY, aimZ);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f);
    }

    private void KillZone(string name, Vector3 centre, Vector3 size)
    {
        GameObject go = Child(name, centre, Quaternion.Identity);
        go.Tag = ArenaMarkers.KillOnTouchTag;
        go.Layer = PhysicsLayers.KillZone;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private void AddShape(GameObject go, float width, float height)
    {
        go.Tag = ArenaMarkers.GroundTag;
        if (go.Layer == PhysicsLayers.Default)
        {
            go.Layer = PhysicsLayers.Arena;
        }

        go.AddComponent<BoxCollider>().Size = new Vector3(ArenaFrame.Depth, height, width);
        ArenaBlockRenderer looks = go.AddComponent<ArenaBlockRenderer>();
        looks.Size = new Vector2(width, height);
        looks.Theme = _theme;
        looks.SortOrder = ArenaBlockRenderer.BlockSortOrder;
    }

    private GameObject Child(string name, Vector3 position, Quaternion rotation)
    {
        GameObject go = _scene.CreateObject(name, _root.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        return go;
    }
}
