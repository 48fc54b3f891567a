using Ragfight.Engine.Core;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

/// <summary>
/// The computer's control of one fighter. For now: the fighters it knows of and the start delay, which runs down
/// only while the fighter is enabled, alive and not frozen; its decisions come later.
/// </summary>
public sealed class AIController : Component
{
    /// <summary>Seconds before the fighter may act after a wave starts.</summary>
    public float startDelay;

    public CharacterInformation? info;

    /// <summary>Every fighter of the match (itself included).</summary>
    public CharacterInformation?[] enemies = [];

    /// <summary>True once the start delay has run out.</summary>
    public bool MayAct => startDelay <= 0f;

    public void RegisterEnemies(CharacterInformation?[] all) => enemies = all;

    protected override void Awake() => info ??= GetComponent<CharacterInformation>();

    protected override void Update()
    {
        if (info is not null && !info.freeze && info.isAlive && startDelay > 0f)
        {
            startDelay -= Time.DeltaTime;
        }
    }
}
