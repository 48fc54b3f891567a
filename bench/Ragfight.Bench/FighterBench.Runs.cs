/*
 * Plays the scripted scenarios for one seed and adds one result per scenario to the Stats objects
 * passed in. Reset builds a new rig and measures the standing head height, against which the
 * scenarios judge the fighter, so it must run before each of them; Stand calls it itself, the
 * others rely on the caller. Time moves only through Frames, which also checks the poses after
 * each frame. Scenarios steer the fighter through the rig's driver, forces or health, then count
 * frames until a condition holds or a time limit ends the wait.
 */
using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Bench;

internal sealed partial class FighterBench
{
    /// <summary>One seed's scripted runs, each on a fresh scene; watches every frame for poses off the plane or not finite.</summary>
    private sealed class SeededRun(int seed)
    {
        /// <summary>
        /// One generator serves all scenarios of the seed, so the order of the draws matters: an
        /// extra draw, or scenarios in another order, changes the start and shoves of everything
        /// after it.
        /// </summary>
        private readonly Random _random = new(seed);
        private FighterBenchRig _rig = null!;
        /// <summary>
        /// Mean head height in metres over the last second of Reset; the divisor of every ratio in
        /// this class.
        /// </summary>
        private float _standing;

        /// <summary>
        /// Kept across Reset, so it covers all scenarios of the seed. A frame with a non-finite
        /// pose counts here too, because AllOnPlane returns false for it.
        /// </summary>
        public int OffPlaneFrames { get; private set; }

        public bool NonFinite { get; private set; }

        /// <summary>A fresh fighter at a seeded spot with a small seeded push, settled for 2.5 s; measures its standing head height.</summary>
        public void Reset()
        {
            // Starts at z between -2 and 2, then gets a push of up to 0.3 m/s either way, so that
            // seeds differ from the first frame.
            _rig = new FighterBenchRig(seed, (float)(_random.NextDouble() * 4.0 - 2.0));
            _rig.PushAll(new Vector3(0f, 0f, (float)(_random.NextDouble() * 0.6 - 0.3)));
            // 1.5 s to settle, then 60 single frames, whose average evens out any sway left in the
            // head height.
            Frames(90);
            float sum = 0f;
            for (int i = 0; i < 60; i++)
            {
                Frames(1);
                sum += _rig.HeadHeight;
            }

            _standing = sum / 60f;
        }

        /// <summary>
        /// Shoves the whole fighter at one third and two thirds of the time, in opposite
        /// directions. With 60 s that is 3600 frames, with shoves at frames 1200 and 2400.
        /// </summary>
        public void Stand(float seconds, Stats upright, Stats lowest, Stats jitter)
        {
            Reset();
            int frames = (int)(seconds * Fps);
            int good = 0;
            float min = float.MaxValue;
            double jitterSum = 0;
            int jitterCount = 0;
            float lastY = _rig.HeadHeight;
            float sign = _random.Next(2) == 0 ? 1f : -1f;
            for (int i = 0; i < frames; i++)
            {
                if (i == frames / 3 || i == 2 * frames / 3)
                {
                    _rig.PushAll(new Vector3(0f, 0f, sign));
                    sign = -sign;
                }

                Frames(1);
                float ratio = Ratio(_rig, _standing);
                // The percentage counts frames at or above 85 % of standing height, while the
                // minimum keeps the single deepest dip.
                good += ratio >= 0.85f ? 1 : 0;
                min = MathF.Min(min, ratio);

                // Quiet: the second half of each stretch between shoves.
                int inStretch = i % (frames / 3);
                // With 3600 frames a stretch is 1200 long, and only its frames 601 to 1199 count,
                // so the recovery from a shove stays out of the jitter figure.
                if (inStretch > frames / 6)
                {
                    // Head speed from the height change over one frame: 0.001 m is 0.06 m/s.
                    float vy = (_rig.HeadHeight - lastY) * Fps;
                    jitterSum += vy * vy;
                    jitterCount++;
                }

                // Updated on noisy frames as well, so the first quiet sample still spans exactly
                // one frame.
                lastY = _rig.HeadHeight;
            }

            upright.Add(100.0 * good / frames);
            lowest.Add(100.0 * min);
            jitter.Add(Math.Sqrt(jitterSum / Math.Max(1, jitterCount)));
        }

        /// <summary>
        /// Walks 10 m towards +Z and then back to the start without a pause, so the second time
        /// includes turning round.
        /// </summary>
        public void Walk(Stats outTime, Stats backTime, Stats lowest, Stats switches)
        {
            float start = _rig.Torso.Position.Z;
            float min = float.MaxValue;
            for (int leg = 0; leg < 2; leg++)
            {
                float dir = leg == 0 ? 1f : -1f;
                float goal = leg == 0 ? start + 10f : start;
                _rig.Driver.Walk = dir;
                _rig.Driver.StepSwitches = 0;
                int frames = 0;
                // Multiplying by the direction lets one test serve both legs. For a start at 1 and
                // the fighter at 5, the way out gives (5 - 11) * 1 = -6 and the way back (5 - 1) *
                // -1 = -4, both still short of the goal. A leg that never arrives ends after 600
                // frames and is recorded as 10 s.
                while ((_rig.Torso.Position.Z - goal) * dir < 0f && frames < Fps * 10)
                {
                    Frames(1);
                    frames++;
                    min = MathF.Min(min, Ratio(_rig, _standing));
                }

                (leg == 0 ? outTime : backTime).Add(frames / (double)Fps);
                switches.Add(_rig.Driver.StepSwitches);
            }

            _rig.Driver.Walk = 0f;
            lowest.Add(100.0 * min);
        }

        /// <summary>
        /// Times the turn towards -Z. The count starts at 1 for the walking step, and a fighter
        /// that never gets round is recorded as 3 s.
        /// </summary>
        public void Turn(Stats time)
        {
            // One walking step the other way sets the facing; the fighter then only turns.
            _rig.Driver.Walk = -1f;
            Frames(1);
            _rig.Driver.Walk = 0f;
            int frames = 1;
            while (!Faces(-1f) && frames < Fps * 3)
            {
                Frames(1);
                frames++;
            }

            time.Add(frames / (double)Fps);
        }

        /// <summary>
        /// Records the highest gain in head height, then the time from landing until the fighter is
        /// settled.
        /// </summary>
        public void Jump(Stats apex, Stats upright)
        {
            _rig.Driver.QueueJump();
            float top = 0f;
            int frames = 0;
            bool left = false;
            while (frames < Fps * 4)
            {
                Frames(1);
                frames++;
                top = MathF.Max(top, _rig.HeadHeight);
                left |= !_rig.Info.isGrounded;
                // The fighter is still grounded when the jump is queued, so a landing counts only
                // after it has been seen off the ground and more than 0.2 s have passed since the
                // jump. Four seconds end the wait in any case.
                if (left && _rig.Info.isGrounded && _rig.Info.sinceJumped > 0.2f)
                {
                    break;
                }
            }

            apex.Add(top - _standing);
            int after = 0;
            // Stays at 0 if the fighter is already settled when it lands.
            while (!Settled() && after < Fps * 3)
            {
                Frames(1);
                after++;
            }

            upright.Add(after / (double)Fps);
        }

        /// <summary>
        /// Pushes the torso alone, so the other bodies are dragged along by the joints.
        /// </summary>
        public void Punch(Stats upright, Stats lowest)
        {
            float sign = _random.Next(2) == 0 ? 1f : -1f;
            _rig.Torso.AddForce(new Vector3(0f, 0f, 4f * sign), Ragfight.Engine.Physics.ForceMode.VelocityChange);
            (float last, float min) = Recover(Fps * 4);
            upright.Add(last);
            lowest.Add(100.0 * min);
        }

        public void Blast(Stats upright)
        {
            float side = _random.Next(2) == 0 ? 1f : -1f;
            // The centre lies 0.4 m below the torso and 0.8 m to one side, so the torso is thrown
            // up and away from it.
            Vector3 centre = _rig.Torso.Position + new Vector3(0f, -0.4f, 0.8f * side);
            _rig.Blast(centre, 12f);
            (float last, _) = Recover(Fps * 6);
            upright.Add(last);
        }

        public void Death(Stats downMax, Stats revive)
        {
            _rig.Health.TakeDamage(1000f, null, false);
            // The fall itself takes place in these 2 s and is left out; only the next 3 s show
            // whether the body stays down.
            Frames(Fps * 2);
            float max = 0f;
            for (int i = 0; i < Fps * 3; i++)
            {
                Frames(1);
                max = MathF.Max(max, Ratio(_rig, _standing));
            }

            downMax.Add(100.0 * max);
            _rig.Health.Respawn(-1f);
            (float last, _) = Recover(Fps * 5);
            revive.Add(last);
        }

        /// <summary>Seconds until the head was last below 90 % of standing within the window (the window if never up), and the lowest ratio.</summary>
        private (float Last, float Min) Recover(int window)
        {
            float last = 0f;
            float min = float.MaxValue;
            for (int i = 1; i <= window; i++)
            {
                Frames(1);
                float ratio = Ratio(_rig, _standing);
                min = MathF.Min(min, ratio);
                if (ratio < 0.9f)
                {
                    // Overwritten at each low frame, so a second stumble counts. Last low at frame
                    // 90 gives 1.5 s, never low gives 0, and low to the end of a 240-frame window
                    // gives 4 s.
                    last = i / (float)Fps;
                }
            }

            return (last, min);
        }

        /// <summary>
        /// Height within 5 % of standing is not enough, since a bouncing body passes through it;
        /// the torso must also be nearly still vertically.
        /// </summary>
        private bool Settled()
        {
            float ratio = Ratio(_rig, _standing);
            return ratio > 0.95f && ratio < 1.05f && MathF.Abs(_rig.Torso.Velocity.Y) < 0.5f;
        }

        /// <summary>
        /// True when the hip and both upper legs point within 30 degrees of the side z (+1 or -1);
        /// one lagging leg keeps it false.
        /// </summary>
        private bool Faces(float z)
        {
            const float Cos30 = 0.866f;
            return _rig.Part("Hip").Transform.Forward.Z * z > Cos30
                && _rig.Part("UpperLegLeft").Transform.Forward.Z * z > Cos30
                && _rig.Part("UpperLegRight").Transform.Forward.Z * z > Cos30;
        }

        /// <summary>
        /// Steps one frame at a time so that a pose that is bad for a single frame is still seen.
        /// Advancing the rig directly would skip the check.
        /// </summary>
        private void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                _rig.Advance(1);
                if (!_rig.AllOnPlane(out bool finite))
                {
                    OffPlaneFrames++;
                }

                NonFinite |= !finite;
            }
        }
    }
}
