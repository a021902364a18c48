using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Differs from the colours used in the tags, so a run that wrongly kept or lost its colour
    /// shows up by name.
    /// </summary>
    private static readonly Color Base = new(0.2f, 0.2f, 0.2f);
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Grey = Color.FromBytes(0x80, 0x80, 0x80);
    private static readonly Color HalfBlue = Color.FromBytes(0, 0, 0xFF, 0x80);

    // Runs written as "text@colour" with colours by name.
    private static string Show(ParsedText parsed) =>
        string.Join(" | ", parsed.Runs.Select(r => $"{r.Text}@{Name(r.Color)}"));

    private static string Name(Color c) =>
        c == Base ? "base" : c == Red ? "red" : c == Grey ? "grey" : c == HalfBlue ? "halfblue" : c.ToString();

    /// <summary>
    /// Six digits mean an opaque colour and eight include alpha. A closing tag returns to the
    /// colour outside it, so "c" is red again after the grey "b". Tags around nothing leave no run,
    /// and neighbours of one colour merge into one run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain@base")]
    [InlineData("<color=#FF0000FF>Ana</color>", "Ana@red")]
    [InlineData("<color=#ff0000>Ana</color> entrou", "Ana@red |  entrou@base")]
    [InlineData("> <color=#808080FF>Ana</color> Arregaçou com <color=#0000FF80>Bia</color>", "> @base | Ana@grey |  Arregaçou com @base | Bia@halfblue")]
    [InlineData("<color=#FF0000FF>a<color=#808080FF>b</color>c</color>d", "a@red | b@grey | c@red | d@base")]
    [InlineData("<COLOR=#FF0000FF>x</Color>", "x@red")]
    [InlineData("<color=#FF0000FF></color>", "")]
    [InlineData("<color=#FF0000FF>a</color><color=#FF0000FF>b</color>", "ab@red")]
    public void ColourTagsYieldColouredRuns(string text, string runs) =>
        Assert.Equal(runs, Show(RichText.Parse(text, Base)));

    /// <summary>
    /// A tag must have a # with six or eight hex digits, a closing bracket and a partner; failing
    /// one of these, its characters are shown in the base colour.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF00>x</color>")]
    [InlineData("<color=#GG0000FF>x</color>")]
    [InlineData("<color=#FF0000FF x</color>")]
    [InlineData("<color=red>x</color>")]
    [InlineData("<color=# FF0000>x</color>")]
    [InlineData("<color=#FF0000FF>never closed")]
    [InlineData("closed never opened</color>")]
    [InlineData("a < b > c")]
    [InlineData("<")]
    [InlineData("<color=#")]
    [InlineData("</color")]
    public void MalformedMarkupIsShownAsItStands(string text)
    {
        var parsed = RichText.Parse(text, Base);
        Assert.Equal(text, parsed.Plain);
        Assert.All(parsed.Runs, r => Assert.Equal(Base, r.Color));
    }

    [Fact]
    public void OnlyTheUnmatchedTagsOfAMixShowAsText()
    {
        var parsed = RichText.Parse("</color><color=#FF0000FF>a<color=#808080FF>b</color>", Base);
        // The closing tag pairs with the nearest open one, the grey. That leaves the red tag
        // without a partner, so it shows as text and "a" stays in the base colour.
        Assert.Equal("</color><color=#FF0000FF>ab", parsed.Plain);
        Assert.Equal("</color><color=#FF0000FF>a@base | b@grey", Show(parsed));
        Assert.Equal("ab", RichText.Strip("<color=#FF0000FF>a</color>b"));
    }

    [Fact]
    public void RunsCoverThePlainTextInOrder()
    {
        // The fixed seed gives the same 500 texts on each run, so a failure can be repeated.
        var random = new Random(7);
        string[] pieces = ["<color=#FF0000FF>", "<color=#808080>", "</color>", "<", ">", "color", "#", "x", "é", "\U0001F600", "<color=#12345>"];
        for (var n = 0; n < 500; n++)
        {
            var text = string.Concat(Enumerable.Range(0, random.Next(12)).Select(_ => pieces[random.Next(pieces.Length)]));
            var parsed = RichText.Parse(text, Base);
            Assert.Equal(parsed.Plain, string.Concat(parsed.Runs.Select(r => r.Text)));
            var at = 0;
            foreach (var run in parsed.Runs)
            {
                // Runs have no gap or overlap: the first starts at 0 and the others where the one
                // before ended.
                Assert.Equal(at, run.Start);
                Assert.NotEmpty(run.Text);
                at = run.End;
            }
        }
    }

    [Fact]
    public void ATextWithRichTextOffShowsTagsLiterally()
    {
        using var bed = new UiBed();
        var text = bed.Add<Text>("chat", 0, 0, 100, 20);
        text.Value = "<color=#FF0000FF>spoof</color>";
        Assert.Equal("spoof", text.Parsed.Plain);
        text.RichText = false;
        Assert.Equal(text.Value, text.Parsed.Plain);
        Assert.Equal(text.Color, Assert.Single(text.Parsed.Runs).Color);
    }

    [Theory]
    [InlineData("<color=#FF0000FF>Bia</color>")]
    [InlineData("</color><color=#00FF00FF>fake")]
    [InlineData("a &lt; b &amp;&amp; c")]
    [InlineData("&&lt;<<color=#FF0000FF>>&amp;")]
    [InlineData("plain é \U0001F600")]
    [InlineData("")]
    public void EscapedTextInsideATagShowsExactlyAsWrittenInTheTagsColour(string untrusted)
    {
        var parsed = RichText.Parse($"> <color=#FF0000FF>{RichText.Escape(untrusted)}</color> x", Base);

        Assert.Equal($"> {untrusted} x", parsed.Plain);
        // The text must come back as one red run, not in pieces. Empty input yields no run at all,
        // so there is nothing to look for.
        if (untrusted.Length > 0) Assert.Contains(parsed.Runs, r => r.Text == untrusted && r.Color == Red);
        Assert.DoesNotContain(parsed.Runs, r => r.Color != Red && r.Color != Base);
    }

    /// <summary>
    /// Entities are decoded once, so "&amp;amp;lt;" shows as "&amp;lt;" and not as a bracket. Names
    /// must match exactly: "&amp;am;" and the upper-case "&amp;LT;" stay as they are.
    /// </summary>
    [Theory]
    [InlineData("&lt;color=#FF0000FF>x", "<color=#FF0000FF>x")]
    [InlineData("&amp;lt;", "&lt;")]
    [InlineData("a & b &am; &LT;", "a & b &am; &LT;")]
    [InlineData("&", "&")]
    public void EntitiesShowAsTheirCharactersAndNeverOpenATag(string text, string shown)
    {
        var parsed = RichText.Parse(text, Base);
        Assert.Equal(shown, parsed.Plain);
        Assert.Equal("base", Name(Assert.Single(parsed.Runs).Color));
    }
}
