using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

[Collection("board")]
public class FlightTests
{
    [Theory]
    [InlineData(0.9f, 2f)]  // next row down on the same side: under 1.3 apart
    [InlineData(4f, 3f)]
    public void A_short_flight_samples_the_curve_more_slowly(float rowGap, float expected)
    {
        var f = new BoardFixture();
        f.Play(BoardFixture.Level((-2.7f, 2f, "0 1/4"), (-2.7f, 2f - rowGap, "0/4"), (2.7f, 2f, "1/4")));
        var bird = f.Top(0);
        f.Move(0, 1);
        Assert.True(f.Board.isMoving);
        Assert.Equal(expected, bird.follow!.paramSpeed);
        f.SettleFlights();
    }

    [Fact]
    public void After_landing_a_bird_sits_on_its_slot_faces_the_centre_and_idles()
    {
        var f = new BoardFixture();
        f.Play(BoardFixture.Level((-2.7f, 2f, "0 1/4"), (2.7f, 0f, "1/4"), (-2.7f, -2f, "0/4")));
        foreach (var (from, to) in new[] { (0, 1), (1, 2), (2, 0) })
        {
            var bird = f.Top(from);
            f.Move(from, to);
            f.SettleFlights();
            var slot = f.Branch(to).lanP[f.Branch(to).birdCount - 1];
            Assert.Same(bird, slot.bird);
            var at = bird.Transform.Position;
            Assert.Equal(slot.landP.Position.X, at.X, 4);
            Assert.Equal(slot.landP.Position.Y, at.Y, 4);
            Assert.Equal(0f, at.Z, 4);
            // The painted bird faces +x at a positive world scale.
            float facing = MathF.Sign(bird.Transform.WorldMatrix.M11);
            Assert.Equal(at.X < 0 ? 1f : -1f, facing);
            Assert.Equal("idle", bird.render!.State.GetCurrent(0)!.Name);
            Assert.Same(slot.landP, bird.Transform.Parent);
        }
    }

    [Theory]
    // Straight up or down onto the slot above or below (same slot index, same x): the curve
    // then meets the slot from the side it came from. A sideways rise still overshoots and lands from above.
    [InlineData(1f, -1f, true)]
    [InlineData(-1f, 1f, false)]
    public void The_landing_phase_plays_grounding_only_when_arriving_from_above(float fromY, float toY, bool expectGrounding)
    {
        var f = new BoardFixture();
        f.Play(BoardFixture.Level((-2.7f, fromY, "0 1/4"), (-2.7f, toY, "1/4")));
        var bird = f.Top(0);
        f.TapBird(bird);
        f.TapBranch(f.Branch(1));
        var seen = new HashSet<string>();
        while (f.Board.isMoving)
        {
            seen.Add(bird.render!.State.GetCurrent(0)!.Name);
            f.Host.Step();
        }
        Assert.Contains("fly", seen);
        Assert.Equal(expectGrounding, seen.Contains("grounding"));
    }

    [Fact]
    public void A_move_across_the_screen_takes_about_half_a_second()
    {
        var f = new BoardFixture();
        f.Play(BoardFixture.Level((-2.7f, 2f, "0 1/4"), (2.7f, -2f, "1/4")));
        f.TapBird(f.Top(0));
        f.TapBranch(f.Branch(1));
        int frames = 1;
        while (f.Board.isMoving) { f.Host.Step(); frames++; }
        Assert.InRange(frames / 60.0, 0.3, 0.7);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 3)] // the longest frame the clock lets through
    public void A_long_frame_late_in_a_flight_keeps_the_bird_on_its_curve(double longFrame)
    {
        var f = new BoardFixture();
        f.Play(BoardFixture.Level((-2.7f, -1f, "0 1/4"), (2.7f, 0f, "1/4")));
        var bird = f.Top(0);
        var start = bird.Transform.Position;
        var end = f.Branch(1).GetMovePos();
        f.TapBird(bird);
        f.TapBranch(f.Branch(1));
        // A rising move to the right: its curve runs between the two slots and at most a unit above the target.
        var (min, max) = (new Vector2(start.X, start.Y), new Vector2(end.X, end.Y + 1));
        int frame = 0;
        bool hitched = false;
        while (f.Board.isMoving)
        {
            // One long frame when the curve is four-fifths flown: the step then runs past its end.
            bool hitch = !hitched && bird.follow!.tParam >= 0.8f;
            hitched |= hitch;
            f.Host.FrameDelta = hitch ? longFrame : 1.0 / 60;
            f.Host.Step();
            frame++;
            var at = bird.Transform.Position;
            Assert.True(at.X >= min.X - 1e-4f && at.X <= max.X + 1e-4f && at.Y >= min.Y - 1e-4f && at.Y <= max.Y + 1e-4f,
                $"frame {frame}: {at} is off the curve's box {min}–{max}");
        }
        Assert.True(hitched);
        Assert.Equal(end.X, bird.Transform.Position.X, 4);
        Assert.Equal(end.Y, bird.Transform.Position.Y, 4);
    }

    [Fact]
    public void Route_control_points_follow_the_shape_of_the_move()
    {
        var f = new BoardFixture();
        var route = f.World.CreateObject("r").AddComponent<Route>(r =>
            r.controlPoints = [.. Enumerable.Range(0, 4).Select(i => f.World.CreateObject("p" + i).Transform)]);
        var cases = new (Vector3 start, Vector3 end, Vector3 expectedP2)[]
        {
            (new(0, 2, 0), new(0.05f, 0, 0), new(0.05f, 0, 0)),               // straight below: on the target
            (new(-2, 2, 0), new(1, 0, 0), new(1 - 0.4f, 0.4f, 0)),              // descending: 0.4 · (−k·dir + up)
            (new(-2, 0, 0), new(1, 1, 0), new(0, 2, 0)),                        // rising: 1 · (…)
        };
        foreach (var (start, end, p2) in cases)
        {
            route.SetUpMovePoint(start, end, Vector3.UnitX);
            Assert.Equal(start, route.controlPoints[0].Position);
            Assert.Equal(end, route.controlPoints[3].Position);
            Assert.Equal(start + Vector3.UnitX * MathF.Sign(end.X - start.X), route.controlPoints[1].Position);
            Assert.True(Vector3.Distance(p2, route.controlPoints[2].Position) < 1e-5f, $"{start}->{end}: {route.controlPoints[2].Position}");
        }
    }
}
