/*
 * Builds a scene with a floor and one or more fighters, each with a scripted driver on its root,
 * and offers the handles and pushes the bench needs. The constructor only places things; time
 * moves when the caller uses Advance or steps the scene itself. Motion is meant to stay in the
 * plane x = 0, with walking along Z and height along Y, and AllOnPlane checks this for all
 * fighters. The single-fighter shortcuts, PushAll and Blast act on the first fighter only.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Bench;

/// <summary>One fighter from the real template on a long flat floor, with the handles the scripted runs read.</summary>
internal sealed class FighterBenchRig
{
    /// <summary>
    /// One frame in seconds; the bench's frame counts are turned into seconds on the basis of 60 of
    /// these.
    /// </summary>
    public const float Step = 1f / 60f;

    /// <summary>
    /// Scratch list reused by the body loops to avoid a new list per frame; each user clears it
    /// before filling it.
    /// </summary>
    private readonly List<Rigidbody> _bodies = [];

    public FighterBenchRig(int seed, float startZ, int fighters = 1, float spacing = 4f)
    {
        // A static switch, so it holds beyond this rig; it keeps log lines out of the bench's
        // error output.
        Log.ToStandardError = false;
        Scene = new Scene(seed);
        GameObject floor = Scene.CreateObject("Floor");
        floor.Tag = PartCheckCollision.GroundTag;
        // The box is 1 m high and centred at -0.5, so its top lies at y = 0 and a world height is
        // also the height above the floor. Along Z it reaches from -200 to 200.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 400f);
        for (int i = 0; i < fighters; i++)
        {
            GameObject root = Scene.Instantiate(FighterTemplate.Create, new Vector3(0f, 0f, startZ + (i * spacing)), Quaternion.Identity);
            // Each fighter gets a layer of its own: 9 for the first, 12 for the fourth.
            FighterTemplate.SetLayer(root, 9 + i);
            Roots.Add(root);
            root.GetComponent<CharacterHealth>()!.Respawn(-1f);
            FighterBenchDriver driver = root.AddComponent<FighterBenchDriver>();
            Drivers.Add(driver);
        }
    }

    public Scene Scene { get; }

    public List<GameObject> Roots { get; } = [];

    public List<FighterBenchDriver> Drivers { get; } = [];

    public GameObject Root => Roots[0];

    public FighterBenchDriver Driver => Drivers[0];

    public CharacterInformation Info => Root.GetComponent<CharacterInformation>()!;

    public CharacterHealth Health => Root.GetComponent<CharacterHealth>()!;

    public CharacterStep StepComponent => Root.GetComponent<CharacterStep>()!;

    public Transform Head => Info.headTransform!;

    public Rigidbody Torso => Info.mainRig!;

    /// <summary>
    /// Looks the part up by name under the root; a name that does not exist fails with a null
    /// reference.
    /// </summary>
    public Rigidbody Part(string name) => Root.Transform.Find(name)!.GameObject.GetComponent<Rigidbody>()!;

    /// <summary>Head height above the floor in metres.</summary>
    public float HeadHeight => Head.Position.Y;

    public void Advance(int frames) => Scene.Advance(frames, Step);

    /// <summary>True when every body of every fighter is finite and on the plane (|x| ≤ 0.01).</summary>
    public bool AllOnPlane(out bool finite)
    {
        finite = true;
        bool onPlane = true;
        foreach (GameObject root in Roots)
        {
            _bodies.Clear();
            root.GetComponentsInChildren(_bodies);
            foreach (Rigidbody rb in _bodies)
            {
                Vector3 p = rb.Position;
                Quaternion q = rb.Rotation;
                // One NaN or infinity among the seven numbers makes the sum non-finite, since
                // opposite infinities add up to NaN, so one test covers them all.
                if (!float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W))
                {
                    finite = false;
                }

                // A NaN position does not pass this comparison, which is why the result below also
                // needs the finite flag.
                if (MathF.Abs(p.X) > 0.01f)
                {
                    onPlane = false;
                }
            }
        }

        return onPlane && finite;
    }

    /// <summary>
    /// Gives each body the same change of velocity, so the fighter is moved as a whole and its
    /// joints are not pulled apart.
    /// </summary>
    public void PushAll(Vector3 velocityChange)
    {
        _bodies.Clear();
        Root.GetComponentsInChildren(_bodies);
        foreach (Rigidbody rb in _bodies)
        {
            rb.AddForce(velocityChange, ForceMode.VelocityChange);
        }
    }

    /// <summary>Every body of the fighter gets <paramref name="speed"/> away from <paramref name="centre"/> (in the plane).</summary>
    public void Blast(Vector3 centre, float speed)
    {
        _bodies.Clear();
        Root.GetComponentsInChildren(_bodies);
        foreach (Rigidbody rb in _bodies)
        {
            Vector3 away = rb.Position - centre;
            away.X = 0f;
            // Only the direction counts, not the distance: an offset of (0, 0.3, 0.4) at speed 12
            // becomes (0, 7.2, 9.6).
            rb.AddForce(StickmanMath.SafeNormalize(away) * speed, ForceMode.VelocityChange);
        }
    }
}
