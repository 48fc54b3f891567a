using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Control;
using Xunit;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>The window's <c>--ai-player</c> keeps the player's fighter with the computer for the whole run.</summary>
public sealed class AiPlayerWindowTests
{
    [Theory]
    [InlineData(LaunchOptions.Endless)]
    [InlineData(LaunchOptions.Adventure)]
    public void TheComputerSteersThePlayerInEveryMatchOfTheRun(string mode)
    {
        using LogCapture log = Log.Capture();
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-aiplayer-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A window run's scene (not headless: that is what sets up the match at start), on the headless host.
            var options = new LaunchOptions { Mode = mode, AiPlayer = true, Seed = 5, DataDir = folder };
            using AppServices services = HeadlessRunner.StartServices(options);
            (FrameHost host, _) = HeadlessRunner.BuildHost(options, services);
            MatchGame game = host.Scene.FindObjectOfType<MatchGame>()!;

            for (int match = 0; match < 3; match++)
            {
                if (match > 0)
                {
                    // As the results screen's play-again starts the next one.
                    host.Scene.AtFrameEnd(game.StartNewGame);
                }

                // Through the count-down and into the fight: whatever the start turns on or off has happened by then.
                for (int frame = 0; frame < 300; frame++)
                {
                    host.RunFrame(HeadlessRunner.FrameSeconds);
                }

                Assert.True(game.inGameplay, $"match {match} is not being played");
                Assert.True(game.computerSteersPlayer, $"match {match}: the computer does not steer the player");
                Assert.True(game.players[0]!.GetComponent<AIController>()!.Enabled, $"match {match}: the player's computer control is off");
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
