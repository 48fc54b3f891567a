using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Replay;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

/// <summary>
/// The player's control of one fighter (<see cref="info"/>): every physics step it aims at the nearest living
/// opponent and turns the stick (on-screen, keyboard or gamepad, whichever was used last) and the attack button into
/// walking, crouching, jumping and attacks; once per frame it reads the power-up and pause keys. It also owns the
/// on-screen controls layer, shown while <see cref="controlsShown"/>.
/// </summary>
public partial class Controller : Component
{
    /// <summary>Seconds of immortality a continue gives.</summary>
    public const float ReviveImmortalSeconds = 5f;

    public CharacterMovement? movement;
    public CharacterInformation? info;
    public CharacterStep? step;
    public CharacterRotation? rotation;
    public AimHelper? aimHelper;
    public CharacterFighting? fighting;

    /// <summary>The attack button is held.</summary>
    public bool holdAttack;

    /// <summary>The movement stick on the screen.</summary>
    public GameJoystick? moveJoystick;

    /// <summary>Input moves the fighter.</summary>
    public bool canControl;

    /// <summary>The on-screen controls are shown; while they are not, no per-step input is processed.</summary>
    public bool controlsShown;

    public Match.Game? game;

    /// <summary>The attack button's icons: a fist with empty hands, the held weapon's silhouette while one is held.</summary>
    public Widget? punchIcon;

    public GunIcon? shootIcon;

    /// <summary>The layer holding the stick, the attack button and their hints.</summary>
    public Widget? controls;

    /// <summary>The attack button and the touch hints: up only while the pointer is the device in use.</summary>
    public Widget? touchLook;

    /// <summary>The key hints and the pad button hints at the screen's edge, up while that device is in use.</summary>
    public Widget? keyHints;

    public Widget? padHints;

    /// <summary>The keyboard, gamepad and on-screen stick merged; read once per physics step.</summary>
    public ControlInput input = new();

    /// <summary>True when the fighter is still in the scene and alive: a removed fighter is never steered.</summary>
    public bool HasLiveFighter => info is not null && info.GameObject.InScene && info.isAlive;

    /// <summary>Binds the controller to <paramref name="fighter"/>; the controls stay hidden until <see cref="ShowController"/>.</summary>
    public void SetControl(CharacterInformation fighter, Match.Game owner)
    {
        game = owner;
        aimHelper = fighter.GetComponentInChildren<AimHelper>(includeInactive: true);
        if (fighting is not null)
        {
            // The previous match's fighter may still drop its weapon while it is removed; its icon is not ours.
            fighting.OnWeaponChange -= ShowAttackIcon;
        }

        fighting = fighter.GetComponent<CharacterFighting>();
        if (fighting is not null)
        {
            fighting.OnWeaponChange += ShowAttackIcon;
        }

        info = fighter;
        step = fighter.GetComponent<CharacterStep>();
        movement = fighter.GetComponent<CharacterMovement>();
        rotation = fighter.GetComponent<CharacterRotation>();
        fighter.crown?.SetActive(true);
        ShowAttackIcon(false);
        _walking = false;
        controlsShown = false;
        RefreshControls();
    }

    /// <summary>Control on and the controls shown.</summary>
    public void ShowController()
    {
        canControl = true;
        controlsShown = true;
        RefreshControls();
    }

    /// <summary>Control off; with <paramref name="selfHide"/> the controls disappear too.</summary>
    public void HideController(bool selfHide)
    {
        canControl = false;
        holdAttack = false;
        if (selfHide)
        {
            controlsShown = false;
        }

        RefreshControls();
    }

    /// <summary>The continue: the fighter back at full health, immortal for a while, and control back.</summary>
    public void Revive()
    {
        if (info is null || !info.GameObject.InScene)
        {
            return;
        }

        info.GetComponent<CharacterHealth>()?.Respawn(-1f);
        info.Immortal(ReviveImmortalSeconds);
        ShowController();
    }

    /// <summary>The attack button shows the held weapon's silhouette while <paramref name="hasWeapon"/>, else the fist.</summary>
    public void ShowAttackIcon(bool hasWeapon)
    {
        int id = hasWeapon && fighting?.weapon is { } held ? held.id : -1;
        bool known = (uint)id < (uint)WeaponCatalogue.Kinds.Count;
        shootIcon?.Strokes = known ? WeaponCatalogue.Kinds[id].Strokes : [];
        punchIcon?.Visible = !known;
        shootIcon?.Visible = known;
    }

    protected override void FixedUpdate()
    {
        if (!controlsShown || !canControl || !HasLiveFighter)
        {
            return;
        }

        PlayerCommand command = FrameCommand;
        AimAtNearestTarget();
        Steer(StickOf(command));
        if (command.Attack)
        {
            Attack();
        }
    }

    protected override void Update()
    {
        // Read every frame, so that a recording has each frame's command whether or not the fighter can use it.
        PlayerCommand command = FrameCommand;
        if (game is { inGameplay: true })
        {
            ApplyFrameCommand(command);
        }

        input.TrackDevice(Scene.Input);
        RefreshControls();
    }

    protected override void OnEnable() => RefreshControls();

    protected override void OnDisable() => RefreshControls();

    /// <summary>The controls layer is up only while shown, during a match and with a fighter to steer.</summary>
    private void RefreshControls()
    {
        bool visible = controlsShown && IsActiveAndEnabled && game is { inGameplay: true } && info is not null && info.GameObject.InScene;
        touchLook?.Visible = input.InUse == InputDevice.Pointer;
        keyHints?.Visible = input.InUse == InputDevice.Keyboard;
        padHints?.Visible = input.InUse == InputDevice.Gamepad;
        if (controls is null || controls.Visible == visible)
        {
            return;
        }

        controls.Visible = visible;
        if (!visible)
        {
            // A finger still on the stick when the controls vanish must not leave it pushed for their return.
            moveJoystick?.ResetStick();
            holdAttack = false;
        }
    }
}
