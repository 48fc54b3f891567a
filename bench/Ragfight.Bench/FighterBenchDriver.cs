using Ragfight.Engine.Core;
using Ragfight.Game.Stickman;

namespace Ragfight.Bench;

/// <summary>A scripted controller: walks, crouches and jumps through the fighter's public operations every physics step.</summary>
internal sealed class FighterBenchDriver : Component
{
    private CharacterMovement? _movement;
    private CharacterStep? _step;
    private CharacterInformation? _info;
    private bool _jumpQueued;

    /// <summary>−1, 0 or +1: the walking direction handed to Move (0 stands).</summary>
    public float Walk { get; set; }

    public bool Crouch { get; set; }

    public int StepSwitches { get; set; }

    private float _lastSide = 1f;

    /// <summary>Jumps at the next physics step, as the controllers do: the hub's jump fields first, then the impulse.</summary>
    public void QueueJump() => _jumpQueued = true;

    protected internal override void Start()
    {
        _movement = GetComponent<CharacterMovement>();
        _step = GetComponent<CharacterStep>();
        _info = GetComponent<CharacterInformation>();
    }

    protected internal override void FixedUpdate()
    {
        if (_movement is null || _step is null || _info is null)
        {
            return;
        }

        if (Walk != 0f)
        {
            _movement.Move(Walk);
            _step.PlayRunAnimation();
        }
        else
        {
            _step.StopRunAnimation();
        }

        if (Crouch)
        {
            _movement.Sit();
        }

        if (_jumpQueued)
        {
            _jumpQueued = false;
            _info.sinceJumped = 0f;
            _info.sinceGrounded = 1f;
            _movement.Jump();
        }

        if (_step.side != _lastSide)
        {
            _lastSide = _step.side;
            StepSwitches++;
        }
    }
}
