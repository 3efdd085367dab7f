/*
 * Tests text from markup to pixels: tag parsing, bidirectional levels and line breaks from ICU,
 * shaping and layout, and the finished raster. Layout tests look at glyph positions and clusters,
 * while raster tests compare sizes or use Pixels to find ink and colour. Rendering has two routes,
 * the full layout behind Render and a shortcut for plain one-line labels behind Measure and
 * RenderInto, and several tests require both to agree exactly. Tests that depend on a renderer's
 * earlier work create their own instead of using the shared one.
 */
using Quillbrook.Media.Text;

namespace Quillbrook.Media.Tests;

public sealed class TextTests
{
    /// <summary>
    /// Shared by the tests of this class, so it keeps cached rasters from one test to the next. A
    /// test that counts allocations or needs an unused renderer must not use it.
    /// </summary>
    private static readonly TextRenderer Renderer = new();

    /// <summary>
    /// Built from the language list, so a language added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> LanguageCodes => [.. Languages.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public void SampleLineRastersWithoutAMissingGlyph(string code)
    {
        var language = Languages.Get(code);
        var raster = Renderer.Render(new TextRequest(language.SampleLine, code, 32, Rgba.Black));
        Assert.Equal(0, raster.MissingGlyphs);
        Assert.Equal(1, raster.LineCount);
        Assert.True(Pixels.Opaque(Pixels.Of(raster.Pixels)) > 200, $"{code} drew almost nothing");
        // The sample must contain a digit, so that the missing-glyph check above covers at least
        // one digit for each language.
        Assert.Matches("[0-9]", language.SampleLine);
    }

    [Fact]
    public void CharacterNoFontHasIsCountedAsMissing()
    {
        // U+0378 is unassigned: no font can have it.
        var raster = Renderer.Render(new TextRequest("Level \u0378 12", "en", 32, Rgba.Black));
        // Exactly one: the letters, spaces and digits around the unassigned character must still
        // find their glyphs.
        Assert.Equal(1, raster.MissingGlyphs);
    }

    [Fact]
    public void ArabicNumberKeepsItsDigitsInOrderInsideRightToLeftText()
    {
        const string text = "المستوى 12";
        // A glyph's Cluster is the index in the text of the character it came from, which lets the
        // test find where a character landed after reordering.
        var glyphs = Renderer.Layout(new TextRequest(text, "ar", 32, Rgba.Black)).Lines.Single().Runs.SelectMany(r => r.Glyphs).ToArray();
        float X(int cluster) => glyphs.Single(g => g.Cluster == cluster).X;
        var one = text.IndexOf('1');
        var two = text.IndexOf('2');
        Assert.True(X(one) < X(two), "the digits of 12 are reversed");
        // The Arabic word takes indices 0 to 6, the space 7 and the digits 8 and 9.
        var letters = glyphs.Where(g => g.Cluster < 7).ToArray();
        Assert.All(letters, g => Assert.True(g.X > X(two), "the number should sit left of the Arabic word it follows"));
        // Right-to-left order puts the first letter furthest to the right.
        Assert.Equal(0, letters.MaxBy(g => g.X).Cluster);
    }

    [Theory]
    [InlineData("+1")]
    [InlineData("عجلة +25")]
    [InlineData("+3<sprite=0>")]
    public void SignStaysBeforeItsNumberInRightToLeftText(string text)
    {
        // By the Unicode bidirectional rules a plus that is not between two numbers is neutral, so
        // in a right-to-left paragraph it would land to the right, as in "1+". The layout has to
        // keep it on the left.
        var glyphs = Renderer.Layout(new TextRequest(text, "ar", 32, Rgba.Black)).Lines.Single().Runs.SelectMany(r => r.Glyphs).ToArray();
        var plus = text.IndexOf('+');
        // First, not Single, because a cluster may have more than one glyph.
        float X(int cluster) => glyphs.First(g => g.Cluster == cluster).X;
        Assert.True(X(plus) < X(plus + 1), $"\"{text}\" reads with its sign after the number");
    }

    [Fact]
    public void ArabicLettersJoinIntoContextualForms()
    {
        const string word = "مستوى";
        // Keyed by cluster, so the word must shape to at most one glyph per cluster; ToDictionary
        // throws on a second.
        var joined = Renderer.Layout(new TextRequest(word, "ar", 32, Rgba.Black)).Lines.Single().Runs
            .SelectMany(r => r.Glyphs).ToDictionary(g => g.Cluster, g => g.Glyph);
        var changed = 0;
        for (var i = 0; i < word.Length; i++)
        {
            // Each letter is shaped by itself to get its isolated glyph, and a different glyph at
            // the same index in the word means it took a joined form.
            var alone = Renderer.Layout(new TextRequest(word[i].ToString(), "ar", 32, Rgba.Black)).Lines.Single().Runs.Single().Glyphs.Single().Glyph;
            // A letter that was merged into a neighbour's cluster has no entry and is not counted.
            if (joined.TryGetValue(i, out var inWord) && inWord != alone)
                changed++;
        }
        // Not all five are required: the last letter follows one that does not join onwards, so it
        // can keep its isolated form.
        Assert.True(changed >= 3, $"only {changed} letters took a joined form");
    }

    [Theory]
    [InlineData("क्ष")]
    [InlineData("स्तर")]
    [InlineData("त्र")]
    public void HindiConjunctsShapeToFewerGlyphsThanCodePoints(string text)
    {
        var layout = Renderer.Layout(new TextRequest(text, "in", 32, Rgba.Black));
        var glyphs = layout.Lines.Single().Runs.Sum(r => r.Glyphs.Length);
        // Length counts UTF-16 units, which equal code points here because Devanagari lies in the
        // basic plane. The first case is consonant, virama, consonant: three code points that must
        // give two glyphs or fewer.
        Assert.True(glyphs < text.Length, $"{glyphs} glyphs for {text.Length} code points");
        Assert.Equal(0, layout.MissingGlyphs);
    }

    [Fact]
    public void SpriteTagPaintsAnInlineIconAndPlainModeShowsTheTag()
    {
        var plain = Renderer.Render(new TextRequest("+25", "en", 40, Rgba.Black));
        var coin = Renderer.Render(new TextRequest("+25<sprite=0>", "en", 40, Rgba.Black));
        var literal = Renderer.Render(new TextRequest("+25<sprite=0>", "en", 40, Rgba.Black, Rich: false));
        // The icon must add real width, over 30 pixels at font size 40.
        Assert.True(coin.Width > plain.Width + 30);
        Assert.True(Pixels.Warm(Pixels.Of(coin.Pixels)) > 100, "no golden coin in black text");
        // Black text has no pixel whose red exceeds its blue by more than 60, so warm pixels can
        // come only from the icon.
        Assert.Equal(0, Pixels.Warm(Pixels.Of(plain.Pixels)));
        Assert.Equal(0, Pixels.Warm(Pixels.Of(literal.Pixels)));
        // With Rich off the tag's own characters are drawn, which takes more room than the icon.
        Assert.True(literal.Width > coin.Width);
    }

    [Theory]
    [InlineData("<sprite=9>")]
    [InlineData("<b>")]
    [InlineData("<size=x>")]
    public void UnknownTagsStayAsText(string tag)
    {
        // The same string is drawn with tags on and off; equal pixels show that the unknown tag
        // was neither swallowed nor applied.
        var rich = Renderer.Render(new TextRequest($"a{tag}b", "en", 30, Rgba.Black));
        var plain = Renderer.Render(new TextRequest($"a{tag}b", "en", 30, Rgba.Black, Rich: false));
        Assert.Equal(plain.Width, rich.Width);
        Assert.True(plain.Pixels.AsSpan().SequenceEqual(rich.Pixels));
    }

    [Theory]
    [InlineData("<size=60>Lives</size> 5")]
    [InlineData("<size=200%>Lives</size> 5")]
    public void SizeTagEnlargesItsTextOnly(string text)
    {
        // Both cases ask for the same size, since 200% of 30 is 60.
        var normal = Renderer.Render(new TextRequest("Lives 5", "en", 30, Rgba.Black));
        var sized = Renderer.Render(new TextRequest(text, "en", 30, Rgba.Black));
        Assert.True(sized.Height > normal.Height * 1.6);
        Assert.True(sized.Baseline > normal.Baseline * 1.6);
        // The width limit is lower than the height limit because only the word grows; the " 5"
        // after the closing tag stays at 30.
        Assert.True(sized.Width > normal.Width * 1.4);
    }

    [Fact]
    public void WrapsWithinTheMaximumWidthAndBreaksAtNewLines()
    {
        const string text = "The quick brown fox jumps over the lazy dog near the river bank";
        var single = Renderer.Render(new TextRequest(text, "en", 30, Rgba.Black));
        var wrapped = Renderer.Render(new TextRequest(text, "en", 30, Rgba.Black, MaxWidth: 300));
        Assert.Equal(1, single.LineCount);
        Assert.True(wrapped.LineCount >= 3);
        // The limit applies to the text; the raster may be up to 8 pixels wider.
        Assert.True(wrapped.Width <= 300 + 2 * 4, $"wrapped raster is {wrapped.Width} px wide");
        Assert.Equal(2, Renderer.Render(new TextRequest("one\ntwo", "en", 30, Rgba.Black)).LineCount);
        // An empty line between two newlines counts as a line of its own.
        Assert.Equal(3, Renderer.Render(new TextRequest("one\n\ntwo", "en", 30, Rgba.Black)).LineCount);
    }

    // A line may end only where the words or phrases do: inside a Korean word or a Japanese
    // phrase a break leaves a syllable or a lone kana on a line of its own.
    [Theory]
    [InlineData("새들이 기다릴 거예요. 지금 종료할까요?", "ko", "새들이 |기다릴 |거예요. |지금 |종료할까요?")]
    [InlineData("게임을 종료할까요?", "ko", "게임을 |종료할까요?")]
    [InlineData("このチャレンジの全レベルをクリアしました！", "ja", "クリア")]
    [InlineData("このチャレンジの全レベルをクリアしました！", "ja", "しました！")]
    [InlineData("クラシックで遊ぶ", "ja", "遊ぶ")]
    [InlineData("ゲームを終了しますか？", "ja", "終了")]
    public void LinesBreakBetweenWordsAndPhrasesNotInsideThem(string text, string bcp47, string whole)
    {
        var opportunities = LineBreaker.Opportunities(text, bcp47);
        if (bcp47 == "ko")
        {
            // Exactly the ends of the space-separated words.
            var words = whole.Split('|');
            // Turns the marked words into running end offsets. For "게임을 |종료할까요?" the pieces are 4
            // and 6 characters long, the space belonging to the first, so the ends are 4 and 10.
            var ends = words.Select((w, i) => words.Take(i + 1).Sum(x => x.Length)).ToArray();
            // Offset 0 is filtered out because the start of the text is no word end.
            Assert.Equal(ends, opportunities.Where(b => b > 0));
            return;
        }
        int start = text.IndexOf(whole, StringComparison.Ordinal);
        // Breaks at the phrase's own edges are allowed. "クリア" starts at 13 in its sentence, so 14
        // and 15 are forbidden while 13 and 16 are fine.
        Assert.DoesNotContain(opportunities, b => b > start && b < start + whole.Length);
        // Without this, an empty list of breaks would satisfy the check above.
        Assert.True(opportunities.Length > 1, "a Japanese sentence still breaks between its phrases");
    }

    [Fact]
    public void WordLongerThanTheLineIsCutBetweenCharacters()
    {
        // The word has no space or hyphen to break at, so the layout must fall back to cutting
        // between characters to respect the width.
        var raster = Renderer.Render(new TextRequest("Supercalifragilisticexpialidocious", "en", 30, Rgba.Black, MaxWidth: 120));
        Assert.True(raster.LineCount >= 3);
        Assert.True(raster.Width <= 120 + 8);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0.0)]
    [InlineData(TextAlignment.Center, 0.5)]
    [InlineData(TextAlignment.Right, 1.0)]
    public void ShortLineIsPlacedByAlignment(TextAlignment alignment, double share)
    {
        var raster = Renderer.Render(new TextRequest("wide wide wide wide\nx", "en", 30, Rgba.Black, Alignment: alignment));
        var pixels = Pixels.Of(raster.Pixels);
        // Scans from just below the middle of the raster, so the ink found belongs to the short
        // second line and not to the wide first one.
        var secondLine = Pixels.LeftmostInk(pixels, raster.Width, raster.Height / 2 + 4, raster.Height);
        // For a raster 200 wide and right alignment the target is 200 and the accepted range 170
        // to 210; it reaches further left because the "x" starts before the edge it is aligned to.
        var expected = share * raster.Width;
        Assert.InRange(secondLine, expected - 30, expected + 10);
    }

    [Theory]
    [InlineData("Level 12", "en", 0f)]
    [InlineData("المستوى 12 — تهانينا!", "ar", 120f)]
    [InlineData("+5<sprite=3> <size=50>x</size>", "jp", 0f)]
    public void MeasureAgreesWithRender(string text, string code, float maxWidth)
    {
        var request = new TextRequest(text, code, 28, Rgba.White, maxWidth);
        // Measured by a new renderer, which has no raster of this request to take the numbers
        // from.
        var measured = new TextRenderer().Measure(request);
        var raster = Renderer.Render(request);
        Assert.Equal(new TextMetrics(raster.Width, raster.Height, raster.Baseline, raster.LineCount, raster.MissingGlyphs), measured);
        // Four bytes per pixel and nothing spare, unlike a scratch buffer, which may be longer
        // than the picture.
        Assert.Equal(raster.Width * raster.Height * 4, raster.Pixels.Length);
    }

    [Fact]
    public void A_counter_rendered_into_scratch_draws_the_same_pixels_without_allocating_them_or_keeping_them()
    {
        var renderer = new TextRenderer();
        // Too small on purpose: RenderInto takes the buffer by reference so that it can put a
        // larger one in its place.
        var scratch = new byte[16];
        for (int warm = 0; warm < 3; warm++) renderer.RenderInto(new TextRequest($"{warm}", "en", 96, Rgba.White), ref scratch);
        long pixelBytes = 0, allocated = 0;
        for (int value = 1000; value < 1040; value++)
        {
            var request = new TextRequest(value.ToString(System.Globalization.CultureInfo.InvariantCulture), "en", 96, Rgba.White);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var raster = renderer.RenderInto(request, ref scratch);
            // Only the RenderInto call is counted; the Render call used for comparison below
            // allocates its own pixels.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            pixelBytes += raster.Width * raster.Height * 4;
            // The raster's pixels are the scratch buffer itself, so they hold only until the next
            // draw into it.
            Assert.Same(scratch, raster.Pixels);
            Assert.Equal(renderer.Render(request).Pixels, raster.Pixels.AsSpan(0, raster.Width * raster.Height * 4).ToArray());
        }
        // The layout of a short text still allocates a little; the pixels (a picture's worth each) do not.
        Assert.True(allocated < pixelBytes / 4, $"{allocated} B allocated for {pixelBytes} B of pixels");
    }

    /// <summary>
    /// The last value says whether the label qualifies for the one-line shortcut. The cases marked
    /// false are kept out by wrapping, a trailing space, a tag, or Japanese or Arabic script.
    /// </summary>
    public static TheoryData<string, string, float, float, TextAlignment, float, bool> OneLineLabels => new()
    {
        { "IQ: 97.31", "en", 64, 500, TextAlignment.Center, 1.5f, true },
        { "Level 12", "fr", 40, 0, TextAlignment.Left, 1f, true },
        { "Niveau 12 · Ébène ß Ω Ж", "ru", 33.5f, 900, TextAlignment.Right, 2.25f, true },
        { "office ffi fl", "en", 48, 0, TextAlignment.Center, 1.3f, true }, // ligatures: fewer glyphs than characters
        { "Level \u0378 12", "en", 32, 0, TextAlignment.Left, 1f, true }, // a character no font has
        { "+5 (x2) 12:30 - 100%", "tr", 20, 30, TextAlignment.Left, 1f, false }, // too wide: wrapped by the full layout
        { "Trailing space ", "en", 30, 0, TextAlignment.Right, 1f, false },
        { "<size=40>12</size> coins", "en", 30, 0, TextAlignment.Left, 1f, false },
        { "レベル 12", "jp", 30, 0, TextAlignment.Left, 1f, false },
        { "المستوى 12", "ar", 30, 0, TextAlignment.Right, 1f, false },
    };

    /// <summary>
    /// A one-line label is measured and drawn into scratch from kept arrays; any label, that one
    /// included, is drawn by <see cref="TextRenderer.Render"/> through the full layout. Both must give
    /// the same size, baseline, line count, missing glyphs and pixels, whichever way the label went.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneLineLabels))]
    public void A_label_measured_and_drawn_into_scratch_matches_its_full_layout(string text, string language, float size, float maxWidth, TextAlignment alignment, float scale, bool oneLine)
    {
        var request = new TextRequest(text, language, size, new Rgba(250, 200, 40), maxWidth, alignment, Scale: scale);
        // Pins down the route as well as the result; otherwise a label that stopped qualifying
        // would still match by way of the full layout, unnoticed.
        Assert.Equal(oneLine, new TextLayoutEngine(FontCatalog.Shared).TryLayOutPlainLine(request, new PlainLine()));
        var full = new TextRenderer().Render(request);
        // A second renderer, so that the shortcut cannot be answered from what the full render
        // left behind.
        var renderer = new TextRenderer();
        var measured = renderer.Measure(request);
        var scratch = new byte[16];
        var drawn = renderer.RenderInto(request, ref scratch);
        var expected = new TextMetrics(full.Width, full.Height, full.Baseline, full.LineCount, full.MissingGlyphs);
        Assert.Equal(expected, measured);
        Assert.Equal(expected, new TextMetrics(drawn.Width, drawn.Height, drawn.Baseline, drawn.LineCount, drawn.MissingGlyphs));
        Assert.Equal(full.Pixels, drawn.Pixels.AsSpan(0, drawn.Width * drawn.Height * 4).ToArray());
    }

    [Fact]
    public void A_label_drawn_after_a_larger_one_carries_none_of_its_pixels()
    {
        var small = new TextRequest("Ok", "en", 30, Rgba.White);
        var fresh = new TextRenderer().Render(small);
        var renderer = new TextRenderer();
        // Leaves larger, differently coloured content in the renderer's working memory. If it were
        // not cleared, the small label drawn next would differ from the fresh one.
        renderer.Render(new TextRequest("A much wider and taller label\nover two lines", "en", 80, new Rgba(200, 40, 40, 255)));
        var scratch = new byte[16];
        var after = renderer.RenderInto(small, ref scratch);
        Assert.Equal((fresh.Width, fresh.Height), (after.Width, after.Height));
        Assert.Equal(fresh.Pixels, after.Pixels.AsSpan(0, after.Width * after.Height * 4).ToArray());
    }

    [Theory]
    [InlineData("IQ: 97.31")]
    [InlineData("+5 (x2) 12:30 - 100%")]
    [InlineData("Niveau 12 · Ébène ß Ω Ж")]
    [InlineData("a\u00A0b  ")]
    public void Plain_left_to_right_text_has_the_levels_ICU_gives_it(string text)
    {
        Assert.True(TextLayoutEngine.IsPlainLeftToRight(text));
        // Level 0 throughout means ICU would reorder nothing, which is what allows plain text to
        // skip it.
        Assert.All(IcuRuntime.Levels(text, IcuRuntime.DefaultLeftToRight), level => Assert.Equal(0, level));
    }

    /// <summary>
    /// Even levels run left to right, odd ones right to left. In the second case the first strong
    /// letter is Hebrew, so the paragraph has level 1 and the Latin word inside it level 2. In the
    /// third the digits also rise to 2 within level 1.
    /// </summary>
    [Theory]
    [InlineData("abc \u05D0\u05D1 def", IcuRuntime.DefaultLeftToRight, "0000110000")]
    [InlineData("\u05D0\u05D1 abc", IcuRuntime.DefaultLeftToRight, "111222")]
    [InlineData("\u0645\u0631\u062D\u0628\u0627 12", 1, "11111122")]
    [InlineData("", 1, "")]
    public void ICU_gives_each_character_its_embedding_level(string text, byte paragraphLevel, string levels) =>
        Assert.Equal(levels, string.Concat(IcuRuntime.Levels(text, paragraphLevel)));

    /// <summary>
    /// Boundaries are offsets that include the start and the end. A space stays with the word
    /// before it, giving 6 in the first case, and a hyphen allows a break after it, giving 4 in the
    /// second. Empty text has none, not even 0.
    /// </summary>
    [Theory]
    [InlineData("Hello world, again", "en", new[] { 0, 6, 13, 18 })]
    [InlineData("one-two three", "de", new[] { 0, 4, 8, 13 })]
    [InlineData("", "en", new int[0])]
    public void ICU_gives_every_line_break_boundary(string text, string locale, int[] boundaries) =>
        Assert.Equal(boundaries, IcuRuntime.LineBoundaries(text, locale));

    /// <summary>
    /// A single such character anywhere is enough, even an invisible one, because it can change the
    /// order of its neighbours.
    /// </summary>
    [Theory]
    [InlineData("\u05D0")] // Hebrew
    [InlineData("12 \u0661")] // an Arabic digit
    [InlineData("a\u200Fb")] // a right-to-left mark
    [InlineData("x\u2067y")] // a right-to-left isolate
    public void Text_with_anything_right_to_left_is_not_taken_as_plain(string text) =>
        Assert.False(TextLayoutEngine.IsPlainLeftToRight(text));

    [Fact]
    public void A_counter_shows_a_new_number_for_a_few_kilobytes()
    {
        var renderer = new TextRenderer();
        var scratch = new byte[16];
        // Gives 60 to 60.04 while warming up and 61 to 61.39 while measured, so no measured text
        // has been seen before. The strings are built inside the measured loop, twice per number,
        // and count towards the limit.
        string Text(int i) => "IQ: " + (60 + i / 100.0).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < 5; i++)
        {
            renderer.Measure(new TextRequest(Text(i), "en", 64, Rgba.White, 500));
            renderer.RenderInto(new TextRequest(Text(i), "en", 64, Rgba.White, 500, Scale: 1.5f), ref scratch);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100; i < 140; i++)
        {
            renderer.Measure(new TextRequest(Text(i), "en", 64, Rgba.White, 500));
            renderer.RenderInto(new TextRequest(Text(i), "en", 64, Rgba.White, 500, Scale: 1.5f), ref scratch);
        }
        long each = (GC.GetAllocatedBytesForCurrentThread() - before) / 40;
        // Its fit and its raster once took 12.5 KB a number: ICU's direction and line-break
        // objects, a shaping buffer and font metrics each time, and the rich-text reader's copies.
        Assert.True(each < 7000, $"{each} B for each new number");
    }

    [Fact]
    public void ScaleMultipliesEveryLength()
    {
        var one = Renderer.Render(new TextRequest("Level <size=40>12</size>", "en", 20, Rgba.Black, MaxWidth: 400));
        var two = Renderer.Render(new TextRequest("Level <size=40>12</size>", "en", 20, Rgba.Black, MaxWidth: 400, Scale: 2));
        // Rasters have whole-pixel sizes, so doubling the scale cannot double them exactly; 6
        // pixels are allowed either way.
        Assert.InRange(two.Width, one.Width * 2 - 6, one.Width * 2 + 6);
        Assert.InRange(two.Height, one.Height * 2 - 6, one.Height * 2 + 6);
    }

    [Fact]
    public void SameRequestIsServedFromTheCache()
    {
        var request = new TextRequest("cached 7", "fr", 24, new Rgba(10, 20, 30));
        // The very same object comes back for an equal request, so callers share its pixels and
        // must not write to them.
        Assert.Same(Renderer.Render(request), Renderer.Render(request));
        // One step of blue is enough for a separate entry: a raster has its colour painted in, so
        // colour must be part of the key.
        Assert.NotSame(Renderer.Render(request), Renderer.Render(request with { Color = new Rgba(10, 20, 31) }));
    }

    [Fact]
    public void ColourIsPremultiplied()
    {
        var raster = Renderer.Render(new TextRequest("I", "en", 60, new Rgba(200, 100, 50, 128)));
        var solid = Pixels.Of(raster.Pixels).Where(p => Pixels.Alpha(p) > 0).ToArray();
        Assert.All(solid, p => Assert.True((p & 0xFF) <= Pixels.Alpha(p), "a channel exceeds alpha"));
        // Red 200 at alpha 128 is stored as 200 × 128 / 255, about 100. A straight, unmultiplied
        // colour would show 200 here and fail.
        Assert.Contains(solid, p => Pixels.Alpha(p) is >= 126 and <= 130 && (p & 0xFF) is >= 98 and <= 102);
    }

    [Theory]
    [InlineData("xx", 20f, 0f, "Unknown language code \"xx\"")]
    [InlineData("en", 0f, 0f, "font size")]
    [InlineData("en", 20f, -5f, "maximum width")]
    public void BadRequestsAreRefusedInPlainWords(string code, float size, float maxWidth, string message)
    {
        // ThrowsAny also accepts types derived from ArgumentException, so the test fixes the
        // wording and not the exact type. A width of 0 is valid and means no limit; only a
        // negative one is refused.
        var error = Assert.ThrowsAny<ArgumentException>(() => Renderer.Render(new TextRequest("hi", code, size, Rgba.Black, maxWidth)));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("<size=40>a</size>b", "ab", "80 20")] // pixels at the scale
    [InlineData("<size=50%>a", "a", "10")]
    [InlineData("<size=12.5px>a", "a", "25")]
    [InlineData("</size>a", "a", "20")]
    [InlineData("<sprite=2>!", "\uFFFC!", "20 20")]
    [InlineData("<sprite=9>", "<sprite=9>", "20 20 20 20 20 20 20 20 20 20")]
    [InlineData("<size=\u0663>a", "<size=\u0663>a", "20 20 20 20 20 20 20 20 20")] // another script's digit is no size
    [InlineData("<size=4.>a", "<size=4.>a", "20 20 20 20 20 20 20 20 20 20")]
    [InlineData("<size=40", "<size=40", "20 20 20 20 20 20 20 20")]
    public void Rich_text_tags_set_sizes_and_icons_and_anything_else_stays_text(string text, string shown, string sizes)
    {
        // The base size is taken as already scaled, so untagged text stays at 20. A size in pixels
        // is multiplied by the scale, 40 × 2 = 80, while a percentage applies to the base, 50% of
        // 20 = 10.
        var styled = RichText.Parse(text, baseSize: 20, scale: 2, rich: true);
        Assert.Equal(shown, styled.Text);
        // There is one size for each character of the shown text; an icon becomes the single
        // character U+FFFC and has a size too.
        Assert.Equal(sizes, string.Join(' ', styled.Sizes.Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void EveryLanguageFontIsInstalled()
    {
        // Null means no problem found. The result depends on the fonts of the machine running the
        // tests.
        Assert.Null(Renderer.FontProblems());
    }

    [Fact]
    public void The_installed_fonts_check_agrees_with_matching_each_family()
    {
        // The start-up check reads fontconfig's list of families; the faces are found by matching.
        var listed = new FontCatalog();
        // Two catalogues, so that a family matched in one cannot influence the answer of the
        // other.
        var matched = new FontCatalog();
        // The invented family covers the negative answer, which the languages' own fonts do not
        // give when they are installed.
        foreach (var family in Languages.All.Select(l => l.FontFamily).Append(Languages.FallbackFamily).Append("Quillbrook No Such Sans"))
            Assert.Equal(matched.Family(family) is not null, listed.Installed(family));
        // Family names must be found whatever their letter case.
        Assert.True(listed.Installed("noto sans"));
    }
}
