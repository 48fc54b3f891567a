/*
 * Steps the opening count-down frame by frame and notes when the centre text changes. It also
 * checks that the computer fighters' controllers are off beforehand, and that the player has
 * control and nobody is frozen afterwards.
 */
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Match;

public sealed class CountdownTests : MatchTest
{
    [Fact]
    public void CountsThreeTwoOneFightThenPlayStartsAfterTwoPointSevenFiveSeconds()
    {
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Scene.Advance(1);
        Assert.All(Flow.players.Skip(1), p => Assert.False(p!.GetComponent<Ragfight.Game.Control.AIController>()!.Enabled));
        Flow.TouchToStartGame();
        var seen = new List<(string Text, long Frame)>();
        long start = Scene.Time.FrameCount;
        // The count-down ends near frame 165, so the remaining frames show that the text then
        // stays empty.
        for (int i = 0; i < 200; i++)
        {
            Scene.Advance(1);
            // Only changes are stored, so each entry holds the first frame at which its text was
            // seen.
            if (seen.Count == 0 || seen[^1].Text != CentreText)
            {
                seen.Add((CentreText, Scene.Time.FrameCount - start));
            }
        }

        Assert.Equal(["3", "2", "1", Flow.Text("fight"), ""], seen.Select(s => s.Text));
        Assert.Equal("FIGHT!", Flow.Text("fight"));
        // 0.75 s per number, "fight" for 0.5 s: frames 45, 90, 135 and 165 (one frame of slack for float clocks).
        Assert.InRange(seen[1].Frame, 45, 46);
        Assert.InRange(seen[2].Frame, 90, 91);
        Assert.InRange(seen[3].Frame, 135, 136);
        Assert.InRange(seen[4].Frame, 165, 166);
        Assert.True(Flow.playerController!.canControl);
        Assert.All(Flow.players, p => Assert.False(p!.freeze));
    }
}
