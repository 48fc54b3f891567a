using System.Numerics;
using Ragfight.Game.Content;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;

namespace Ragfight.Bench;

/// <summary>
/// The simplest player for the duel line of the AI bench: it walks straight at its one enemy, aims at it and attacks
/// whenever it is within the computer's punch range (a touched weapon is picked up and then fires the same way).
/// </summary>
internal sealed class AiBenchWalker
{
    private readonly CharacterInformation _self;
    private readonly CharacterInformation _enemy;
    private readonly CharacterMovement? _movement;
    private readonly CharacterStep? _step;
    private readonly CharacterFighting? _fighting;

    public AiBenchWalker(CharacterInformation self, CharacterInformation enemy)
    {
        _self = self;
        _enemy = enemy;
        _movement = self.GetComponent<CharacterMovement>();
        _step = self.GetComponent<CharacterStep>();
        _fighting = self.GetComponent<CharacterFighting>();
    }

    /// <summary>One frame of walking at the enemy and attacking it when near.</summary>
    public void Drive()
    {
        if (!_self.isAlive || _self.freeze || _self.mainRig is null || _enemy.mainRig is null)
        {
            return;
        }

        Vector3 self = _self.mainRig.Position;
        Vector3 enemy = _enemy.mainRig.Position;
        _self.aimHelper?.TargetAim(enemy);
        bool near = Vector3.Distance(self, enemy) < MatchScene.ComputerPunchRange;
        if (near || _fighting is { hasWeapon: true })
        {
            _fighting?.Attack();
        }

        if (near)
        {
            _step?.StopRunAnimation();
            return;
        }

        _step?.PlayRunAnimation();
        _movement?.Move(StickmanMath.Sign(enemy.Z - self.Z));
    }
}
