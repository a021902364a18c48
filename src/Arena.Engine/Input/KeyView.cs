namespace Arena.Engine.Input;

/// <summary>
/// The key table as the virtual controls see it: text keys count as free while text is typed, and every key
/// while the input is captured.
/// </summary>
internal readonly struct KeyView(KeyTable keys, bool textEntryActive, bool captured = false)
{
    private bool Counts(Key key) => !captured && KeyTraits.IsKnown(key) && !(textEntryActive && KeyTraits.TypesText(key));

    public bool AnyHeld(IReadOnlyList<Key> bound)
    {
        for (var i = 0; i < bound.Count; i++)
            if (Counts(bound[i]) && keys.Held(bound[i])) return true;
        return false;
    }

    public bool AnyDown(IReadOnlyList<Key> bound)
    {
        for (var i = 0; i < bound.Count; i++)
            if (Counts(bound[i]) && keys.Down(bound[i])) return true;
        return false;
    }
}
