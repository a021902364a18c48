namespace Arena.EndToEnd.Tests.Window;

/// <summary>A test that needs <c>xvfb-run</c>; it is skipped, saying why, on a machine without it (CI installs it).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!ArenaProcess.IsOnPath("xvfb-run"))
            Skip = "xvfb-run is not installed, so no window can be opened here (install the xvfb package; .ci/run does).";
    }
}

/// <summary>A table of cases that needs <c>xvfb-run</c>; skipped like <see cref="XvfbFactAttribute"/>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!ArenaProcess.IsOnPath("xvfb-run"))
            Skip = "xvfb-run is not installed, so no window can be opened here (install the xvfb package; .ci/run does).";
    }
}
