/*
 * Measures what the scene's frame loop adds on top of the component and routine code it runs. Run
 * fills one scene with Worker components, starts endless routines on some of them and times
 * scene.Advance through Measure.Best. It then times the same workers' FixedUpdate and Update,
 * called straight through CallFixed and CallUpdate, and prints both results with their ratio.
 */
using Ragfight.Engine.Core;

namespace Ragfight.Bench;

/// <summary>The frame loop's own cost: 1,000 updating components and 200 routines, against direct calls.</summary>
internal sealed class LoopBench : IBenchSuite
{
    private const int Components = 1000;
    private const int Routines = 200;

    public string Name => "loop";

    public string Description => "1,000 components with Update and FixedUpdate, 200 routines: cost and bytes per frame";

    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        var scene = new Scene(1);
        var workers = new List<Worker>(Components);
        for (int i = 0; i < Components; i++)
        {
            workers.Add(scene.CreateObject("w" + i).AddComponent<Worker>());
        }

        // Each routine runs on its own worker, so Routines must not exceed Components. The
        // remainder i % 3 spreads the waits almost evenly: 67 routines wait for the next frame, 67
        // for 0.1 s and 66 for the fixed step.
        for (int i = 0; i < Routines; i++)
        {
            workers[i].StartCoroutine(workers[i].Routine(i % 3));
        }

        Measure.Result loop = Measure.Best(() => scene.Advance(1), 600, 6000, 5);

        // Baseline: the same virtual calls made directly, one fixed and one frame update per component.
        Measure.Result direct = Measure.Best(
            () =>
            {
                foreach (Worker w in workers)
                {
                    w.CallFixed();
                }

                foreach (Worker w in workers)
                {
                    w.CallUpdate();
                }
            },
            600,
            6000,
            5);

        Console.WriteLine("| path | µs per frame | bytes per frame |");
        Console.WriteLine("|---|---:|---:|");
        Console.WriteLine($"| scene loop ({Components} components, {scene.CoroutineCount} routines) | {loop.MicrosecondsPerIteration:F1} | {loop.BytesPerIteration:F1} |");
        Console.WriteLine($"| direct calls (baseline) | {direct.MicrosecondsPerIteration:F1} | {direct.BytesPerIteration:F1} |");
        // The direct calls run no routines, so the ratio carries the routines' cost as well as the
        // loop's.
        Console.WriteLine($"loop: {loop.MicrosecondsPerIteration:F1} µs/frame, {loop.BytesPerIteration:F1} B/frame, ratio to direct calls {loop.MicrosecondsPerIteration / direct.MicrosecondsPerIteration:F2}");
        return 0;
    }

    private sealed class Worker : Component
    {
        private float _accumulated;

        public void CallFixed() => FixedUpdate();

        public void CallUpdate() => Update();

        public IEnumerator<Wait> Routine(int kind)
        {
            // The routine has no end of its own, so the load stays the same over all measured
            // frames.
            while (true)
            {
                _accumulated += 1f;
                yield return kind switch
                {
                    0 => Wait.NextFrame,
                    1 => Wait.Seconds(0.1f),
                    _ => Wait.FixedStep,
                };
            }
        }

        protected internal override void FixedUpdate() => _accumulated += Time.DeltaTime;

        /// <summary>
        /// The decay keeps the sum bounded however many frames are run.
        /// </summary>
        protected internal override void Update() => _accumulated *= 0.999f;
    }
}
