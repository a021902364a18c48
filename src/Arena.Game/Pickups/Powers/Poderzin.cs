using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Pickups.Powers;

/// <summary>Holds the message a bought power shows.</summary>
public sealed class Poderzin : Component
{
    public const string ObjectName = "Poder";

    public Text? Poder_Txt;
}
