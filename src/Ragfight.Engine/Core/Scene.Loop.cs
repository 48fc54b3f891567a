/*
 * Drives a scene through its frames. Tick turns scaled frame time into whole fixed steps through
 * the accumulator, then runs the per-frame phases; EndFrame, called after it, carries out the
 * destruction that was only marked until then. Both fixed steps and frames first flush pending
 * starts, which is where a component joins the update lists that RunPhase walks. Frame time and
 * fixed time are kept as doubles and copied to the float clocks in Time.
 */
namespace Ragfight.Engine.Core;

public sealed partial class Scene
{
    private bool _droppedLogged;

    /// <summary>
    /// Runs one frame up to and including the late updates: the fixed steps the accumulated game time allows
    /// (at most <see cref="GameTime.MaxFixedStepsPerFrame"/>), then updates, routines, scheduled calls and late updates.
    /// Draw after it, then call <see cref="EndFrame"/>.
    /// </summary>
    /// <param name="realDeltaSeconds">Real seconds since the previous frame (negative or NaN counts as 0).</param>
    public void Tick(float realDeltaSeconds)
    {
        MakeCurrent();
        // The negated comparison also catches NaN, which fails every ordering test and would
        // otherwise stick in the accumulator and clocks.
        if (!(realDeltaSeconds > 0f))
        {
            realDeltaSeconds = 0f;
        }

        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDeltaSeconds;
        Time.RealSeconds += realDeltaSeconds;
        float scaled = realDeltaSeconds * Time.TimeScale;

        _accumulator += scaled;
        int steps = 0;
        // The tolerance lets a sum that rounding left just short still take its step. With a step
        // of 0.02, 0.019999 passes the 0.019998 threshold and leaves about -0.000001, so the
        // borrowed time is paid back by the next frame.
        while (_accumulator >= Time.FixedDeltaTime * 0.9999)
        {
            if (steps == Time.MaxFixedStepsPerFrame)
            {
                long dropped = (long)(_accumulator / Time.FixedDeltaTime);
                // With a cap of 5 and a step of 0.02, a 0.15 s frame runs five steps, has 0.05
                // left and counts 2 dropped; the half step is discarded too. Max covers a
                // remainder within the tolerance, which truncates to 0 although a step was due.
                DroppedFixedSteps += Math.Max(1, dropped);
                _accumulator = 0;
                if (!_droppedLogged)
                {
                    _droppedLogged = true;
                    Log.Warning($"loop: frame needed more than {Time.MaxFixedStepsPerFrame} fixed steps; dropping the rest (logged once)");
                }

                break;
            }

            // Kept in a local because a fixed update may change FixedDeltaTime, and the time
            // subtracted must equal the time simulated.
            float step = Time.FixedDeltaTime;
            FixedStep(step);
            _accumulator -= step;
            steps++;
        }

        // Advances after the fixed steps, so between them Time.Time falls back to the previous
        // frame's value. DeltaTime must be set here as well, since FixedStep leaves it at the step
        // length.
        _frameTime += scaled;
        Time.Time = (float)_frameTime;
        Time.DeltaTime = scaled;

        Probe?.Enter(FramePhase.Update, 0);
        FlushStarts();
        RunPhase(_updaters, Phase.Update);
        Probe?.Enter(FramePhase.Routines, 0);
        Coroutines.RunFrame();
        Probe?.Enter(FramePhase.ScheduledCalls, 0);
        Invoker.Run();
        // Due targets are only marked and queued here; their OnDestroy waits for EndFrame.
        RunDelayedDestroys();
        Probe?.Enter(FramePhase.LateUpdate, 0);
        RunPhase(_lateUpdaters, Phase.LateUpdate);
    }

    /// <summary>Finishes the frame after drawing: end-of-frame routines, then the destruction queued during it.</summary>
    public void EndFrame()
    {
        MakeCurrent();
        Probe?.Enter(FramePhase.EndOfFrame, 0);
        Coroutines.RunEndOfFrame();
        RunFrameEndCalls();
        ProcessDestroyQueue();
    }

    /// <summary>Runs whole frames of <paramref name="frameSeconds"/> each without drawing (headless play and tests).</summary>
    public void Advance(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Tick(frameSeconds);
            EndFrame();
        }
    }

    private void FixedStep(float step)
    {
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        Time.Time = (float)_fixedTime;
        try
        {
            Probe?.Enter(FramePhase.FixedUpdate, 0);
            FlushStarts();
            RunPhase(_fixedUpdaters, Phase.FixedUpdate);
            Probe?.Enter(FramePhase.FixedRoutines, 0);
            Coroutines.RunFixedStep();
            Probe?.Enter(FramePhase.PhysicsStep, 0);
            _physics?.Step(step);
        }
        finally
        {
            // In a finally so that the clocks and the flag are restored even when component
            // exceptions are rethrown.
            _fixedTime += step;
            Time.FixedTime = (float)_fixedTime;
            Time.InFixedStep = false;
            Time.Time = (float)_frameTime;
        }
    }

    private void FlushStarts()
    {
        // Start may enable or create more components; those join this same flush.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            // A component skipped as inactive leaves the list with the Clear below; enabling it
            // after the flush queues it again through Enable.
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a Start that disables and re-enables its own component does
            // not queue a second one.
            c.Started = true;
            Call(c, static x => x.Start());
            ComponentTypeInfo info = c.TypeInfo;
            if (info.HasFixedUpdate)
            {
                _fixedUpdaters.Add(c);
            }

            if (info.HasUpdate)
            {
                _updaters.Add(c);
            }

            if (info.HasLateUpdate)
            {
                _lateUpdaters.Add(c);
            }
        }

        _pendingStart.Clear();
    }

    private enum Phase
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }

    private void RunPhase(UpdateList list, Phase phase)
    {
        // The count is taken once, so entries appended during the phase wait for its next run.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = list[i];
            if (c is null || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case Phase.FixedUpdate:
                        c.FixedUpdate();
                        break;
                    case Phase.Update:
                        c.Update();
                        break;
                    default:
                        c.LateUpdate();
                        break;
                }
            }
            catch (Exception e) when (!RethrowComponentExceptions)
            {
                Log.Error($"{c.GetType().Name}.{phase} on '{c.GameObject.Name}' threw: {e}");
            }
        }
    }

    private void RunDelayedDestroys()
    {
        // Runs backwards because RemoveAt shifts the later entries. Due times are in scaled game
        // time, so a time scale of 0 holds them back.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            (GameObject target, double due) = _delayedDestroys[i];
            if (due <= _frameTime)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroying may queue more (OnDestroy destroys something else); loop until the queue is empty.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // Count is read again on each pass, so components queued by an OnDestroy in this loop
            // are handled before the Clear.
            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                DestroyNow(_destroyComponents[i]);
            }

            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++)
            {
                DestroyNow(_destroyObjects[i]);
            }

            _destroyObjects.Clear();
        }

        _fixedUpdaters.Compact();
        _updaters.Compact();
        _lateUpdaters.Compact();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        for (int i = go.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyNow(go.Transform.GetChild(i).GameObject);
        }

        // This is the live list, and destroying a component removes it from there; going from the
        // end keeps the remaining indexes valid.
        IReadOnlyList<Component> components = go.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            DestroyNow(components[i]);
        }

        // Must precede the detach: OnRootChanged would list a parentless object as a root unless
        // it is already destroyed.
        go.IsDestroyed = true;
        go.Transform.DetachFromParent();
        _roots.Remove(go);
    }

    private void DestroyNow(Component c)
    {
        // Reached twice when a component was queued by itself and its object is destroyed too.
        if (c.IsDestroyed)
        {
            return;
        }

        c.DestroyRequested = true;
        if (c.Awoken)
        {
            Coroutines.StopAll(c);
            Invoker.Cancel(c, null, null);
            // An awoken component that was disabled or made inactive earlier had its OnDisable
            // then, so it is not called again.
            if (c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                Call(c, static x => x.OnDisable());
            }

            Call(c, static x => x.OnDestroy());
        }

        c.IsDestroyed = true;
        _registry.Remove(c);
        _fixedUpdaters.Remove(c);
        _updaters.Remove(c);
        _lateUpdaters.Remove(c);
        _pendingStart.Remove(c);
        c.GameObject.RemoveComponent(c);
    }

    internal void OnRootChanged(GameObject go)
    {
        if (go.Transform.Parent is null)
        {
            // CreateObject has already listed new objects, hence the duplicate check. An object
            // moved back to the root goes to the end of the list.
            if (!go.IsDestroyed && !_roots.Contains(go))
            {
                _roots.Add(go);
            }
        }
        else
        {
            _roots.Remove(go);
        }
    }
}
