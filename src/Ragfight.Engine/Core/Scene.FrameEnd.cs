namespace Ragfight.Engine.Core;

public sealed partial class Scene
{
    private readonly List<Action> _frameEndCalls = [];
    private readonly List<Action> _frameEndRunning = [];

    /// <summary>
    /// Game seconds waiting in the fixed-step accumulator: the part of the frame times that has not yet made a whole
    /// fixed step. A recorded match keeps it from its first frame so that a replay takes its fixed steps on the same frames.
    /// </summary>
    public double FixedStepRemainder
    {
        get => _accumulator;
        set => _accumulator = double.IsFinite(value) ? Math.Max(0, value) : 0;
    }

    /// <summary>
    /// Runs <paramref name="call"/> at the end of this frame, after the end-of-frame routines and before the frame's
    /// destruction is carried out, so that what it destroys is gone before the next fixed step. A call made from
    /// inside one of these runs at the end of the next frame.
    /// </summary>
    public void AtFrameEnd(Action call) => _frameEndCalls.Add(call);

    private void RunFrameEndCalls()
    {
        if (_frameEndCalls.Count == 0)
        {
            return;
        }

        _frameEndRunning.AddRange(_frameEndCalls);
        _frameEndCalls.Clear();
        try
        {
            for (int i = 0; i < _frameEndRunning.Count; i++)
            {
                try
                {
                    _frameEndRunning[i]();
                }
                catch (Exception e) when (!RethrowComponentExceptions)
                {
                    Log.Error($"loop: a call at the end of the frame threw: {e}");
                }
            }
        }
        finally
        {
            _frameEndRunning.Clear();
        }
    }
}
