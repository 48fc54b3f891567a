using Ragfight.Engine.Core;

namespace Ragfight.Game.Services;

/// <summary>
/// The social service's stand-in: it reports the app's activation when its scene starts, and stops the game's time
/// while something else covers the game (on the desktop: while the window has lost the focus). Shown again, the
/// game gets back the speed it had, so a pause stays a pause and the slow motion stays slow.
/// </summary>
public sealed class GOFB : Component
{
    public Analytics? analytics;

    private bool _hidden;
    private float _timeScaleWhenHidden;

    /// <summary>True between a hide and the next show.</summary>
    public bool IsGameHidden => _hidden;

    protected override void Start() => analytics?.LogEvent("app_activation");

    /// <summary>The visibility callback: false when the game is covered, true when it is shown again.</summary>
    public void OnGameShown(bool isGameShown)
    {
        if (!isGameShown)
        {
            if (!_hidden)
            {
                _hidden = true;
                _timeScaleWhenHidden = Time.TimeScale;
                Time.TimeScale = 0f;
                Log.Info("social: the game is covered; time stands still");
            }

            return;
        }

        if (!_hidden)
        {
            return;
        }

        _hidden = false;
        // Another part of the game that set a speed while hidden (a slow motion ending on real time) has the newer word.
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = _timeScaleWhenHidden;
        }

        Log.Info($"social: the game is shown again at time scale {Time.TimeScale}");
    }
}
