/*
 * Checks how the Text component turns size and colour tags into PlainText and a list of runs, each
 * with its own text, size and colour. Describe flattens the runs to one string, so a whole parse
 * is compared in a single assertion. The later tests change a label after its first parse, to show
 * when its runs must change and when they must be kept.
 */
namespace Gridlock.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Rounding instead of truncating brings a byte stored as a fraction back unchanged: 128 / 255
    /// gives 80. Alpha comes last.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";

    /// <summary>
    /// No runs at all give an empty string, which the empty size tag case expects.
    /// </summary>
    private static string Describe(IEnumerable<TextRun> runs) =>
        string.Join(" ; ", runs.Select(r => $"{r.Text}|{r.Size:0}|{Hex(r.Color)}"));

    /// <summary>
    /// 24 and FFFFFFFF are the label's own size and colour. Each kind of tag closes separately:
    /// when size ends before colour, y drops back to 24 but stays blue. A valid tag left open
    /// applies to the end.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "plain|24|FFFFFFFF")]
    [InlineData("a<size=40>b</size>c", "abc", "a|24|FFFFFFFF ; b|40|FFFFFFFF ; c|24|FFFFFFFF")]
    [InlineData("<color=#FF0000>red</color> hot", "red hot", "red|24|FF0000FF ;  hot|24|FFFFFFFF")]
    [InlineData("<COLOR=#00ff0080>half</color>", "half", "half|24|00FF0080")]
    [InlineData("<size=30><color=#FF0000>x<size=10>y</size>z</color>w</size>", "xyzw",
        "x|30|FF0000FF ; y|10|FF0000FF ; z|30|FF0000FF ; w|30|FFFFFFFF")]
    [InlineData("<size=30><color=#0000FF>x</size>y</color>z", "xyz", "x|30|0000FFFF ; y|24|0000FFFF ; z|24|FFFFFFFF")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>", "<color=#GG0000>x</color>|24|FFFFFFFF")]
    [InlineData("<color=#FFF>x", "<color=#FFF>x", "<color=#FFF>x|24|FFFFFFFF")]
    [InlineData("<size=50>big", "big", "big|50|FFFFFFFF")]
    [InlineData("<size=big>x</size>", "<size=big>x</size>", "<size=big>x</size>|24|FFFFFFFF")]
    [InlineData("<b>bold</b>", "<b>bold</b>", "<b>bold</b>|24|FFFFFFFF")]
    [InlineData("a</size>b", "a</size>b", "a</size>b|24|FFFFFFFF")]
    [InlineData("1 < 2 <size=20", "1 < 2 <size=20", "1 < 2 <size=20|24|FFFFFFFF")]
    [InlineData("<size=20></size>", "", "")]
    [InlineData("<color=Orange>o</color><colour=grey>g</color>", "og", "o|24|FFA600FF ; g|24|808080FF")]
    [InlineData("<color=purple>x</color>", "<color=purple>x</color>", "<color=purple>x</color>|24|FFFFFFFF")]
    public void Tags_become_runs_and_anything_malformed_stays_visible(string value, string plain, string runs)
    {
        using var f = new UiFixture();
        var t = f.Host.Create("Label", f.Canvas).Add<Text>();
        t.Value = value;
        Assert.Equal(plain, t.PlainText);
        Assert.Equal(runs, Describe(t.Runs));
    }

    [Fact]
    public void Runs_follow_changes_to_value_size_and_colour()
    {
        using var f = new UiFixture();
        var t = f.Host.Create("Label", f.Canvas).Add<Text>();
        t.Value = "Score <size=40>1</size>";
        Assert.Equal("Score 1", t.PlainText);
        // Only one character differs and the length is the same, so the parse has to follow the
        // content.
        t.Value = "Score <size=40>2</size>";
        Assert.Equal("Score 2", t.PlainText);
        t.FontSize = 12;
        t.Color = Color.Red;
        // The size tag keeps its 40 when FontSize changes, while both runs take the new colour
        // because no tag sets one.
        Assert.Equal("Score |12|FF0000FF ; 2|40|FF0000FF", Describe(t.Runs));
    }

    [Fact]
    public void The_same_words_written_again_keep_their_runs()
    {
        using var f = new UiFixture();
        var t = f.Host.Create("Label", f.Canvas).Add<Text>();
        const string counter = "<size=18><color=#00FF0D>300</color></size><size=20><color=#F2FF00>/1000</color></size>";
        t.Value = counter;
        var first = t.Runs.Select(r => r.Text).ToArray();
        // Equal characters in a new string object, so comparing references would not recognise it.
        t.Value = new string(counter.AsSpan());
        Assert.Equal(first, t.Runs.Select(r => r.Text));
        // Assert.Same compares references: the run strings of the first parse must still be in
        // use, not equal copies.
        Assert.All(first.Zip(t.Runs), p => Assert.Same(p.First, p.Second.Text));
        t.Value = counter.Replace("300", "400");
        Assert.Equal("400/1000", t.PlainText);
    }
}
