using Quillbrook.Desktop.Rendering;

namespace Quillbrook.Desktop.Tests;

/// <summary>Pieces join an earlier run of their texture only past runs they share no pixel with.</summary>
public sealed class DrawRunsTests
{
    private static readonly object Atlas = new(), Text = new();

    /// <summary>Places pieces given as (texture, x, y) squares of side 10 and returns each one's run.</summary>
    private static int[] Runs(params (object Texture, float X, float Y)[] pieces)
    {
        var runs = new DrawRuns(16);
        return pieces.Select(p => runs.Place(p.Texture, p.X, p.Y, p.X + 10, p.Y + 10, 6)).ToArray();
    }

    [Fact]
    public void Labels_beside_pictures_share_one_run_per_texture()
    {
        // A row of buttons, each a picture with its label on it, none over another button.
        var runs = Runs((Atlas, 0, 0), (Text, 0, 0), (Atlas, 20, 0), (Text, 20, 0), (Atlas, 40, 0), (Text, 40, 0));
        Assert.Equal([0, 1, 0, 1, 0, 1], runs);
    }

    [Fact]
    public void A_piece_over_one_of_another_texture_stays_drawn_after_it()
    {
        // A picture under a label, then a picture over that label: it must not move before the label.
        Assert.Equal([0, 1, 2], Runs((Atlas, 0, 0), (Text, 0, 0), (Atlas, 5, 5)));
        // Touching edges share no pixel.
        Assert.Equal([0, 1, 0], Runs((Atlas, 0, 0), (Text, 0, 0), (Atlas, 10, 0)));
    }

    [Fact]
    public void A_run_grown_over_a_piece_holds_back_later_pieces_it_covers()
    {
        // The text run grows to cover (20, 0) with its second label; a picture there then goes after it.
        var runs = Runs((Atlas, 0, 0), (Text, 0, 0), (Atlas, 40, 0), (Text, 20, 0), (Atlas, 22, 2));
        Assert.Equal([0, 1, 0, 1, 2], runs);
    }

    [Fact]
    public void Labels_far_apart_do_not_hold_back_a_picture_between_them()
    {
        // Labels at the two ends of a row, then a picture in the gap between them: one box around
        // both labels would cover it and cost a draw call; the picture shares no pixel with either.
        var runs = Runs((Atlas, 0, 0), (Text, 0, 0), (Atlas, 40, 0), (Text, 40, 0), (Atlas, 20, 0), (Text, 20, 0));
        Assert.Equal([0, 1, 0, 1, 0, 1], runs);
    }

    [Fact]
    public void A_run_with_more_pieces_than_boxes_still_holds_back_what_it_covers()
    {
        // Twelve labels in a row, more than a run keeps boxes for; a picture over the fifth still goes after them.
        var pieces = new List<(object, float, float)> { (Atlas, 0, 0) };
        for (int i = 0; i < 12; i++) pieces.Add((Text, i * 20, 0));
        pieces.Add((Atlas, 82, 2));
        Assert.Equal(2, Runs([.. pieces])[^1]);
    }
}
