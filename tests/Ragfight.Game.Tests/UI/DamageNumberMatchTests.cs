/*
 * Lands one punch in a running match and follows the number it puts on the damage display through
 * its whole life, timed in fractions of display.duration so that the checks hold if the duration
 * changes.
 */
using System.Numerics;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Match;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.UI;

/// <summary>The match's own damage numbers, from a real hit: they rise, drift, turn and fade, rimmed to read anywhere.</summary>
public sealed class DamageNumberMatchTests : MatchTest
{
    [Fact]
    public void AHitInTheMatchShowsANumberThatRisesTurnsAndFades()
    {
        StartPlaying(Mode.ENDLESS);
        ShowDamage display = Flow.damageDisplay!;
        CharacterPart part = Flow.players[1]!.GetComponentInChildren<CharacterPart>()!;

        part.TakeDamage(10f, Player, Vector3.Zero, DamageSource.Punch);

        // One hit must give exactly one number, and of the outlined type itself.
        OutlinedLabel number = Assert.IsType<OutlinedLabel>(Assert.Single(display.Layer.Children));
        Assert.Equal("10", number.Text);
        Assert.True(number.OutlineWidth > 0f);
        Vector2 start = number.Position;
        Run(display.duration * 0.5f);
        // Canvas Y grows downwards, so rising means a smaller Y.
        Assert.True(number.Position.Y < start.Y - 40f, $"from {start.Y} to {number.Position.Y}");
        Assert.NotEqual(0f, number.Rotation);
        Run(display.duration * 0.5f);
        Assert.True(number.Alpha < 0.05f, $"alpha {number.Alpha}");
        // By now 1.3 durations have passed, so the faded number must also be gone from the count.
        Run(display.duration * 0.3f);
        Assert.Equal(0, display.ShownCount);
    }
}
