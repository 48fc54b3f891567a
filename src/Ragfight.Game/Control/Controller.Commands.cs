using System.Numerics;
using Ragfight.Game.Persistence;
using Ragfight.Game.Replay;

namespace Ragfight.Game.Control;

public partial class Controller
{
    private PlayerCommand _command = PlayerCommand.None;
    private long _commandFrame = -1;
    private sbyte _pendingPowerUp = -1;
    private bool _pendingPause;
    private short _pendingWeapon = -1;

    /// <summary>Set by a replay before each frame: the recorded command instead of the devices.</summary>
    public PlayerCommand? replayCommand;

    /// <summary>
    /// What the player told the fighter this frame, read once per frame (from the devices, the on-screen controls and
    /// the presses waiting since the last frame, or from <see cref="replayCommand"/>): the one input of a match that
    /// a recording keeps.
    /// </summary>
    public PlayerCommand FrameCommand
    {
        get
        {
            if (_commandFrame != Time.FrameCount)
            {
                _commandFrame = Time.FrameCount;
                _command = replayCommand ?? ReadDevices();
            }

            return _command;
        }
    }

    /// <summary>The stick a command stands for: the walk axis, and full up for a jump or full down for a crouch.</summary>
    public static Vector2 StickOf(PlayerCommand command)
        => new(command.WalkAxis, command.Crouch ? -1f : command.Jump ? 1f : 0f);

    /// <summary>The pause button: pause or resume with the next frame's command.</summary>
    public void RequestPause() => _pendingPause = true;

    /// <summary>A power-up button (0 heal, 1 immortality, 2 freeze): used with the next frame's command.</summary>
    public void RequestPowerUp(int id) => _pendingPowerUp = (sbyte)Math.Clamp(id, -1, 2);

    /// <summary>
    /// A weapon chosen on the pre-game screen (−1: the "no weapon" row) or drawn from the backpack, kept with the next
    /// frame's command.
    /// </summary>
    public void RequestWeapon(int id) => _pendingWeapon = id < 0 ? PlayerCommand.Unequip : (short)Math.Min(id, short.MaxValue);

    private PlayerCommand ReadDevices()
    {
        input.BackpackKeys = game?.backpackUI is { IsOpen: true };
        input.Read(Scene.Input, moveJoystick);
        Vector2 stick = input.Stick;
        int powerUp = ControlInput.PowerUpPressed(Scene.Input);
        var command = new PlayerCommand
        {
            Walk = MathF.Abs(stick.X) > WalkDeadZone ? PlayerCommand.QuantiseAxis(stick.X) : (sbyte)0,
            Jump = stick.Y > JumpAbove,
            Crouch = stick.Y < CrouchBelow,
            Attack = holdAttack || input.AttackHeld,
            PowerUp = powerUp >= 0 ? (sbyte)powerUp : _pendingPowerUp,
            Pause = _pendingPause || ControlInput.PausePressed(Scene.Input),
            Weapon = _pendingWeapon,
        };
        _pendingPowerUp = -1;
        _pendingPause = false;
        _pendingWeapon = -1;
        return command;
    }

    /// <summary>The once-a-frame parts of a command: pause, power-ups and the weapon choice, also while paused.</summary>
    private void ApplyFrameCommand(PlayerCommand command)
    {
        if (command.Weapon != PlayerCommand.NoChoice)
        {
            // The pre-game choice arrives before its count-down has run out, a backpack draw during a fight or just after
            // it: the two never share a moment, so the match's own state tells them apart, in a replay too.
            if (game is not null && (game.ingameUI is { OnPreGame: true } || game.countCoro is { IsRunning: true }))
            {
                // Written at the click already; a replay writes it here, as the click came.
                PersistenData.UseWeapon(command.Weapon == PlayerCommand.Unequip ? -1 : command.Weapon);
            }
            else if (command.Weapon >= 0)
            {
                game?.backpackUI?.DrawWeapon(command.Weapon);
            }
        }

        if (command.Pause && game is not null)
        {
            if (game.IsPaused)
            {
                game.ResumeGame();
            }
            else if (game.watchToContinue is not { IsOpen: true } && game.ingameUI is not { OnPreGame: true })
            {
                // One modal at a time: the pause card never opens over the continue offer or the pre-game sheets.
                game.PauseGame();
            }
        }

        switch (command.PowerUp)
        {
            case 0:
                UseHealthPowerUp();
                break;
            case 1:
                UseImmoPowerUp();
                break;
            case 2:
                UseFreezePowerUp();
                break;
        }
    }
}
