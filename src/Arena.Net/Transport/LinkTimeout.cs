namespace Arena.Net.Transport;

/// <summary>How long either end of a link goes without hearing the other before it takes the link as lost.</summary>
public static class LinkTimeout
{
    public const int DefaultMilliseconds = 5000;
    public const double DefaultSeconds = DefaultMilliseconds / 1000.0;
}
