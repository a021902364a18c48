using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0, 100, false, 30, 30)]
    [InlineData(0, 100, false, 150, 100)]
    [InlineData(0, 100, false, -20, 0)]
    [InlineData(0, 100, false, float.PositiveInfinity, 100)]
    [InlineData(0, 1, false, 0.3f, 0.3f)]
    [InlineData(0, 10, true, 3.6f, 4)]
    [InlineData(0, 10, true, 10.4f, 10)]
    [InlineData(0.5f, 10.5f, true, 0.6f, 1)]
    [InlineData(0.3f, 0.7f, true, 0.5f, 0.5f)]
    [InlineData(100, 0, false, 130, 100)]
    public void ValuesAreClampedIntoTheRange(float min, float max, bool whole, float set, float expected)
    {
        using var bed = new UiBed();
        var slider = bed.Add<Slider>("health", 0, 0, 200, 20);
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void ChangesAreReportedOnceEachAndNotANumberIsIgnored()
    {
        using var bed = new UiBed();
        var slider = bed.Add<Slider>("health", 0, 0, 200, 20);
        slider.Max = 100;
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        slider.Value = 70;
        slider.Value = 70;
        slider.Value = float.NaN;
        slider.Max = 50;
        slider.Min = float.NaN;
        slider.SetValueWithoutNotify(10);
        Assert.Equal([70f, 50f], seen);
        Assert.Equal(10, slider.Value);
        Assert.Equal(0.2f, slider.NormalizedValue, 5);
    }

    [Fact]
    public void ThePointerSetsTheValueWhereItPressesAndDrags()
    {
        using var bed = new UiBed();
        // Handle 16 wide: its centre travels from x = 108 to x = 292.
        var slider = bed.Add<Slider>("effects", 100, 100, 200, 20);
        slider.Max = 100;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        bed.Press(200, 110);
        Assert.Equal(50, slider.Value);
        bed.MoveTo(400, 300);
        Assert.Equal(100, slider.Value);
        bed.MoveTo(108 + 184 * 0.25f, 110);
        bed.Release(108 + 184 * 0.25f, 110);
        Assert.Equal(25, slider.Value);
        Assert.Equal([50f, 100f, 25f], seen);

        slider.Interactable = false;
        bed.Click(110, 110);
        Assert.Equal(25, slider.Value);
    }
}
