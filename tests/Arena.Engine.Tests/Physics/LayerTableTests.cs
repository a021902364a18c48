/*
 * Checks how layer names map to indices and bit masks, first on LayerTable itself and then through
 * the static Layers, which looks names up in the table of the world that is currently entered.
 */
using Arena.Engine.Physics;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Physics;

public class LayerTableTests
{
    [Fact]
    public void StandardTableNamesDefaultAndShootable()
    {
        var table = LayerTable.Standard;
        Assert.Equal(0, table.IndexOf("Default"));
        Assert.Equal(1, table.IndexOf("Shootable"));
        // Names are case-sensitive, and an unknown one gives -1.
        Assert.Equal(-1, table.IndexOf("shootable"));
        Assert.Equal("Shootable", table.NameOf(1));
        Assert.Null(table.NameOf(2));
        // An index past the last layer, 31, gives null like an unnamed one.
        Assert.Null(table.NameOf(32));
        Assert.Equal(0b11, table.Mask("Default", "Shootable"));
    }

    [Fact]
    public void UnknownNameInAMaskIsAClearError()
    {
        var e = Assert.Throws<ArgumentException>(() => LayerTable.Standard.Mask("Shootable", "Water"));
        Assert.Contains("\"Water\"", e.Message);
        Assert.Contains("Shootable", e.Message);
    }

    [Theory]
    [InlineData("Shootable")]
    [InlineData("Default,Water,Water")]
    public void TablesMustStartWithDefaultAndNameEachLayerOnce(string names)
    {
        Assert.Throws<ArgumentException>(() => new LayerTable(names.Split(',')));
    }

    [Fact]
    public void WorldWithItsOwnTableResolvesNamesFromIt()
    {
        using var t = new TestWorld();
        // The null leaves index 1 without a name, which moves Shootable to index 3.
        t.World.Services.Set(new LayerTable("Default", null, "Water", "Shootable"));
        using (t.Enter())
        {
            Assert.Equal(3, Layers.IndexOf("Shootable"));
            Assert.Equal(1 << 3, Layers.Mask("Shootable"));
        }
        // With the world left again, the standard table answers.
        Assert.Equal(1, Layers.IndexOf("Shootable"));
    }

    /// <summary>
    /// C# takes an int shift count modulo 32, so a bare 1 &lt;&lt; 32 is bit 0 and 1 &lt;&lt; -1 is
    /// bit 31. Both would match a full mask, hence the rows that expect false.
    /// </summary>
    [Theory]
    [InlineData(1, 0b10, true)]
    [InlineData(0, 0b10, false)]
    [InlineData(31, Layers.All, true)]
    [InlineData(32, Layers.All, false)]
    [InlineData(-1, Layers.All, false)]
    public void InMaskChecksOneLayer(int layer, int mask, bool expected) => Assert.Equal(expected, Layers.InMask(layer, mask));
}
