using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Platform;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Content;

/// <summary>
/// Keyboard play in the sandbox: A/D or the arrows walk fighter 0, W or Space jump when grounded, S crouches, J
/// attacks (punch, or shoot with a weapon), G hands fighter 0 a random weapon, K knocks a random fighter, R stands
/// every fighter up afresh where it lies, Esc quits.
/// </summary>
public sealed class SandboxDriver : Component
{
    /// <summary>Speed in m/s a knock gives every part of the fighter.</summary>
    private const float KnockSpeed = 6f;

    private CharacterMovement? _movement;
    private CharacterStep? _step;
    private CharacterFighting? _fighting;
    /// <summary>
    /// Key-down holds for one frame, which may have no physics step, so the press waits here.
    /// Several presses before a step make one jump.
    /// </summary>
    private bool _jumpQueued;

    /// <summary>A fighter stood up again keeps this far (m) inside the walls.</summary>
    private const float WallClearance = 0.6f;

    /// <summary>
    /// Must be filled before `Start`, as `SandboxScene.Build` does; a later change leaves the
    /// cached parts on the old fighter.
    /// </summary>
    public CharacterInformation[] fighters = [];

    /// <summary>Quitting goes through the host; without one (tests) Esc only logs.</summary>
    public IPlatform? platform;

    protected override void Start() => TakeControls();

    /// <summary>
    /// Replaces every fighter by a fresh one of its slot standing at its torso's place along the floor. Reviving
    /// alone left a fighter whose limbs had got tangled lying there, since its springs cannot undo the knot; a
    /// tuning tool's explicit reset may rebuild it.
    /// </summary>
    public void StandEveryoneUp()
    {
        for (int i = 0; i < fighters.Length; i++)
        {
            CharacterInformation old = fighters[i];
            float z = old.mainRig?.Position.Z ?? old.Transform.Position.Z;
            float most = SandboxScene.HalfWidth - WallClearance;
            old.GetComponent<CharacterFighting>()?.DropWeapon();
            Scene.Destroy(old.GameObject);
            fighters[i] = SandboxScene.SpawnFighter(Scene, i, Math.Clamp(z, -most, most));
        }

        TakeControls();
    }

    private void TakeControls()
    {
        if (fighters.Length > 0)
        {
            _movement = fighters[0].GetComponent<CharacterMovement>();
            _step = fighters[0].GetComponent<CharacterStep>();
            _fighting = fighters[0].GetComponent<CharacterFighting>();
        }
    }

    protected override void Update()
    {
        InputState input = Scene.Input;
        if (input.GetKeyDown(Key.W) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Up))
        {
            _jumpQueued = true;
        }

        if (input.GetKeyDown(Key.J) && fighters.Length > 0 && fighters[0].isAlive)
        {
            _fighting?.Attack();
        }

        if (input.GetKeyDown(Key.G) && _fighting is not null && fighters[0].isAlive)
        {
            HandWeapon(_fighting);
        }

        if (input.GetKeyDown(Key.K) && fighters.Length > 0)
        {
            Knock(fighters[Scene.Random.Range(0, fighters.Length)]);
        }

        if (input.GetKeyDown(Key.R))
        {
            StandEveryoneUp();
        }

        if (input.GetKeyDown(Key.Escape))
        {
            Quit();
        }
    }

    private void Quit()
    {
        if (platform is null)
        {
            Log.Warning("sandbox: no host to quit through; staying open");
            return;
        }

        Log.Info("sandbox: quit");
        platform.Quit();
    }

    protected override void FixedUpdate()
    {
        if (_movement is null || _step is null || fighters.Length == 0)
        {
            return;
        }

        CharacterInformation info = fighters[0];
        InputState input = Scene.Input;

        // Screen right is −z: D walks right.
        float walk = 0f;
        if (input.GetKey(Key.D) || input.GetKey(Key.Right))
        {
            walk -= 1f;
        }

        if (input.GetKey(Key.A) || input.GetKey(Key.Left))
        {
            walk += 1f;
        }

        // Opposite keys add up to exactly 0 and count as standing still.
        if (walk != 0f && info.isAlive)
        {
            _movement.Move(walk);
            _step.PlayRunAnimation();
        }
        else
        {
            _step.StopRunAnimation();
        }

        if ((input.GetKey(Key.S) || input.GetKey(Key.Down)) && info.isAlive)
        {
            _movement.Sit();
        }

        if (_jumpQueued)
        {
            _jumpQueued = false;
            // The press is already used up, so one made in mid-air is dropped, not saved for
            // landing. Up to 0.2 s after a wall touch still counts.
            if (info.isAlive && (info.isGrounded || info.sinceWall < 0.2f))
            {
                info.sinceJumped = 0f;
                info.sinceGrounded = 1f;
                // 1 is past the 0.2 s window, so the same wall touch cannot give a second jump.
                info.sinceWall = 1f;
                _movement.Jump();
            }
        }
    }

    /// <summary>A fresh random catalogue weapon into the fighter's hand, replacing what it holds.</summary>
    public void HandWeapon(CharacterFighting fighting)
    {
        int id = Scene.Random.Range(0, WeaponCatalogue.All.Count);
        // Without a right hand the weapon appears at the fighter's own position.
        GameObject go = Scene.Instantiate(WeaponCatalogue.All[id], fighting.rightHand?.Position ?? fighting.Transform.Position, WeaponCatalogue.RestRotation);
        Weapon? weapon = go.GetComponent<Weapon>();
        if (weapon is not null)
        {
            fighting.PickupWeapon(weapon, true);
        }
    }

    private void Knock(CharacterInformation target)
    {
        float side = Scene.Random.Value < 0.5f ? -1f : 1f;
        // Gives 6 m/s sideways and 3.6 m/s up, about 7 m/s together.
        Vector3 push = new Vector3(0f, 0.6f, side) * KnockSpeed;
        foreach (Rigidbody rb in target.rigidbodies)
        {
            // Scaling by mass cancels the division in an impulse, so light and heavy parts gain
            // the same velocity and the ragdoll is not torn at its joints.
            rb.AddForce(push * rb.Mass, ForceMode.Impulse);
        }
    }
}
