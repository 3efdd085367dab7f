using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The win screen's reveal as routine bodies made once and run again at every win: the medals
/// one by one, each popping in; the IQ counting up, then its pulse; the next button's pulse. Each
/// runs on the screen's own routine, as a routine started by the screen would (it stops when the
/// screen closes), and waits as it would: a frame, or a while of game time.
/// </summary>
public sealed partial class ResultPanel
{
    /// <summary>A routine body of this screen, begun afresh if it is still running.</summary>
    private abstract class Reveal(ResultPanel panel) : ReusableRoutine(panel)
    {
        protected readonly ResultPanel panel = panel;
        private readonly WaitForSeconds wait = new(0);
        protected int stage;

        protected float DeltaTime => panel.World.Time.DeltaTime;

        protected void Restart()
        {
            if (Running) panel.StopCoroutine(Routine);
            stage = 0;
            Run();
        }

        /// <summary>Waits <paramref name="seconds"/> of game time, then goes on at <paramref name="next"/>.</summary>
        protected bool WaitThen(float seconds, int next)
        {
            wait.Seconds = seconds;
            Current = wait;
            stage = next;
            return true;
        }

        /// <summary>Waits for the next frame, then goes on at <paramref name="next"/>.</summary>
        protected bool NextFrameThen(int next)
        {
            Current = null;
            stage = next;
            return true;
        }
    }

    /// <summary>The medals, hidden, then shown one after another with their sounds, each popping in.</summary>
    private sealed class MedalReveal(ResultPanel panel) : Reveal(panel)
    {
        private int stars, medal;
        private float left;

        public void Begin(int stars)
        {
            this.stars = stars;
            Restart();
        }

        public override bool MoveNext()
        {
            var medals = panel.listStarUI;
            switch (stage)
            {
                case 0:
                    foreach (var m in medals) m.SetActive(false);
                    var sound = SoundManager.Instance;
                    sound?.PlaySFX(panel.whooshSFX, 1);
                    sound?.PlaySFX(panel.whooshSFX2, 1);
                    medal = 0;
                    return WaitThen(0.2f, 1);
                case 1: // the next medal, if any
                    if (medal >= stars || medal >= medals.Count) return false;
                    SoundManager.Instance?.PlaySFX(medal < panel.starSFXs.Length ? panel.starSFXs[medal] : null, 0.8f);
                    SoundManager.Instance?.PlaySFX(panel.whooshSFX3, 1);
                    return WaitThen(0.06f, 2);
                case 2:
                    panel.PopMedal(medal);
                    left = 0.34f;
                    goto case 3;
                case 3: // the pause before the next medal
                    if (left > 0)
                    {
                        left -= DeltaTime;
                        return NextFrameThen(3);
                    }
                    medal++;
                    goto case 1;
                default:
                    return false;
            }
        }
    }

    /// <summary>Pops medal <paramref name="i"/> in, on a body of its own: the pops of several medals overlap.
    /// Every medal's body is made at the first pop, so a later win with more medals makes none.</summary>
    private void PopMedal(int i)
    {
        if (medalPops.Length < listStarUI.Count)
        {
            var all = new MedalPop[listStarUI.Count];
            for (int m = 0; m < all.Length; m++) all[m] = m < medalPops.Length ? medalPops[m] : new MedalPop(this, m);
            medalPops = all;
        }
        medalPops[i].Begin();
    }

    /// <summary>One medal shown, its firework played, growing in from twice its size as it fades in.</summary>
    private sealed class MedalPop(ResultPanel panel, int index) : Reveal(panel)
    {
        private Image? image;
        private Transform t = null!;

        public void Begin() => Restart();

        public override bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    var medal = panel.listStarUI[index];
                    medal.SetActive(true);
                    if (index < panel.fireworkStars.Count) panel.fireworkStars[index]?.Play();
                    image = medal.GetComponent<Image>();
                    t = medal.Transform;
                    if (image is not null) image.Color = image.Color with { A = 0 };
                    t.LocalScale = new Vector3(2, 2, 1);
                    goto case 1;
                case 1:
                    if (t.LocalScale.X > 1.2f)
                    {
                        t.LocalScale = Vector3.Lerp(t.LocalScale, new Vector3(1, 1, 0), 0.2f);
                        if (image is not null) image.Color = image.Color with { A = image.Color.A + (1 - image.Color.A) * 0.2f };
                        return NextFrameThen(1);
                    }
                    t.LocalScale = Vector3.One;
                    if (image is not null) image.Color = image.Color with { A = 1 };
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>The IQ counting up to the stored score, closing in by a tenth of the way a frame, then a pulse of its label.</summary>
    private sealed class IqCount(ResultPanel panel) : Reveal(panel)
    {
        private float iq, shown, angle;

        public void Begin() => Restart();

        public override bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    iq = PrefInfo.GetIQ();
                    shown = 0;
                    goto case 1;
                case 1:
                    if (shown < iq - 1)
                    {
                        shown = iq + (shown - iq) * 0.9f;
                        panel.ShowIq(shown);
                        return NextFrameThen(1);
                    }
                    panel.ShowIq(iq);
                    angle = 0;
                    goto case 2;
                case 2:
                    var t = panel.iqText.Transform;
                    if (angle < 2 * MathF.PI)
                    {
                        float s = 1 + MathF.Sin(angle) / 7;
                        t.LocalScale = new Vector3(s, s, t.LocalScale.Z);
                        angle += MathF.PI / 20;
                        return NextFrameThen(2);
                    }
                    t.LocalScale = Vector3.One;
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>The next button pulsing while <see cref="isPopingUp"/> holds (until the screen closes).</summary>
    private sealed class NextPulse(ResultPanel panel) : Reveal(panel)
    {
        private Transform t = null!;
        private float angle;

        public void Begin(Transform target)
        {
            t = target;
            Restart();
        }

        public override bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    panel.isPopingUp = true;
                    angle = 0;
                    goto case 1;
                case 1:
                    if (panel.isPopingUp)
                    {
                        float s = 1 + MathF.Sin(angle) / 10;
                        t.LocalScale = new Vector3(s, s, 1);
                        angle += MathF.PI / 15;
                        return NextFrameThen(1);
                    }
                    t.LocalScale = Vector3.One;
                    return false;
                default:
                    return false;
            }
        }
    }
}
