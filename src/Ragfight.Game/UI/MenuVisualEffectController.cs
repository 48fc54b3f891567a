using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.UI;

/// <summary>
/// The demo fight behind the main menu: its own arena and four computer fighters, started by the menu and frozen
/// and hidden for a match, so the two never share the screen. Its fighters stay silent while a panel covers it.
/// </summary>
public sealed class MenuVisualEffectController : Component
{
    /// <summary>Health every demo fighter comes back with.</summary>
    public const float DemoHealth = 500f;

    /// <summary>Root of the demo: arena and fighters.</summary>
    public GameObject? visualObject;

    public CharacterInformation[] demoPlayers = [];
    public Match.Map? demoMap;
    public Color[] playerColors = [];

    /// <summary>The panels that can cover the menu; while any is shown the demo makes no sound.</summary>
    public Widget[] topPanel = [];

    /// <summary>Seconds the last fighter standing waits before the demo starts a new round.</summary>
    public float roundRestSeconds = 3f;

    /// <summary>
    /// Seconds the demo shows nobody on their feet (the living all down in a heap) before it starts a new round.
    /// </summary>
    public float heapRestSeconds = 2f;

    /// <summary>A fighter whose head is at least this far (m) above its torso is on its feet.</summary>
    public const float StandingHeadRise = 0.2f;

    /// <summary>Builds one demo fighter; a new round replaces all of them with fresh copies on the spawn points.</summary>
    public Func<Scene, GameObject>? fighterPrefab;

    /// <summary>The scene's camera, framed on the demo while it shows and given back to the match when it hides.</summary>
    public Camera? menuCamera;

    public Vector3 demoCameraPosition;

    /// <summary>Half the visible height in world units while the demo shows.</summary>
    public float demoCameraSize = 5f;

    // The demo's own stream: how long the menu was open must not change the matches the match seed plays.
    private readonly GameRandom _random = new(0);
    private float _sinceRoundOver;
    private float _sinceNobodyStood;
    private bool _framed;
    private Vector3 _matchCameraPosition;
    private float _matchCameraSize;

    /// <summary>True while the demo plays behind the menu.</summary>
    public bool IsShowing => visualObject is not null && visualObject.ActiveSelf;

    public bool CanPlaySound()
    {
        foreach (Widget panel in topPanel)
        {
            if (panel.Visible)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Starts the demo; <paramref name="start"/> (the app's first menu) also restarts the fighters' start delays.</summary>
    public void Show(bool start)
    {
        visualObject?.SetActive(true);
        FrameCamera(true);
        _sinceRoundOver = 0f;
        _sinceNobodyStood = 0f;
        for (int i = 0; i < demoPlayers.Length; i++)
        {
            CharacterInformation fighter = demoPlayers[i];
            if (!fighter.GameObject.InScene)
            {
                continue;
            }

            fighter.GameObject.Name = "DemoPlayer" + i;
            if (playerColors.Length > 0)
            {
                fighter.SetColor(playerColors[i % playerColors.Length]);
            }

            Match.Game.SetCharacterLayer(fighter.GameObject, PhysicsLayers.Fighter(i));
            AIController? ai = fighter.GetComponent<AIController>();
            if (ai is not null)
            {
                ai.Enabled = true;
                ai.RegisterEnemies(demoPlayers);
                if (start)
                {
                    ai.ResetDelay();
                }
            }

            fighter.GetComponent<CharacterHealth>()?.Respawn(DemoHealth);
            fighter.DeFreeze();
        }
    }

    /// <summary>Fresh fighters on the demo arena's first spawn points, under <see cref="visualObject"/>; old ones are destroyed.</summary>
    public void SpawnFighters(int count)
    {
        if (fighterPrefab is null || visualObject is null)
        {
            Log.Error("menu: the demo has no fighter template or root; no demo fighters");
            return;
        }

        foreach (CharacterInformation old in demoPlayers)
        {
            if (old.GameObject.InScene)
            {
                Scene.Destroy(old.GameObject);
            }
        }

        var fighters = new List<CharacterInformation>(count);
        Transform[] spawns = demoMap?.spawnPosition ?? [];
        for (int i = 0; i < count; i++)
        {
            Vector3 at = i < spawns.Length ? spawns[i].Position : Vector3.Zero;
            GameObject root = Scene.Instantiate(fighterPrefab, at, Quaternion.Identity);
            root.Transform.SetParent(visualObject.Transform);
            CharacterInformation? info = root.GetComponent<CharacterInformation>();
            if (info is null)
            {
                Log.Error("menu: the demo fighter template has no hub; slot " + i + " left out");
                Scene.Destroy(root);
                continue;
            }

            info.isDemo = true;
            info.menuVisual = this;
            root.GetComponent<AIController>()?.random = _random;
            fighters.Add(info);
        }

        demoPlayers = [.. fighters];
    }

    public void Hide()
    {
        foreach (CharacterInformation fighter in demoPlayers)
        {
            if (fighter.GameObject.InScene)
            {
                fighter.Freeze(false);
            }
        }

        visualObject?.SetActive(false);
        FrameCamera(false);
    }

    protected override void Update()
    {
        if (!IsShowing || demoPlayers.Length < 2)
        {
            return;
        }

        int alive = 0;
        int standing = 0;
        foreach (CharacterInformation fighter in demoPlayers)
        {
            if (fighter.GameObject.InScene && fighter.isAlive)
            {
                alive++;
                standing += OnItsFeet(fighter) ? 1 : 0;
            }
        }

        // One left standing, or everyone down in a heap: after a short rest a fresh round starts on the spawn
        // points, so the demo never ends and never lingers on a pile (respawning in place would leave a fighter
        // that fell out of the arena in its kill zone).
        float dt = Time.DeltaTime;
        _sinceRoundOver = alive <= 1 ? _sinceRoundOver + dt : 0f;
        _sinceNobodyStood = standing == 0 ? _sinceNobodyStood + dt : 0f;
        if (_sinceRoundOver >= roundRestSeconds || _sinceNobodyStood >= heapRestSeconds)
        {
            SpawnFighters(demoPlayers.Length);
            Show(true);
        }
    }

    private static bool OnItsFeet(CharacterInformation fighter)
        => fighter.isFallen > 0f && fighter.headTransform is { } head && fighter.mainRig is { } torso
           && head.Position.Y > torso.Position.Y + StandingHeadRise;

    private void FrameCamera(bool demo)
    {
        if (menuCamera is null || demo == _framed)
        {
            return;
        }

        _framed = demo;
        if (demo)
        {
            _matchCameraPosition = menuCamera.Transform.Position;
            _matchCameraSize = menuCamera.OrthographicSize;
            menuCamera.Transform.Position = demoCameraPosition;
            menuCamera.OrthographicSize = demoCameraSize;
        }
        else
        {
            menuCamera.Transform.Position = _matchCameraPosition;
            menuCamera.OrthographicSize = _matchCameraSize;
        }
    }
}
