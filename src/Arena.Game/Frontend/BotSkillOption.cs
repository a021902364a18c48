using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Bots;

namespace Arena.Game.Frontend;

/// <summary>The options panel's button for how well the computer players fight: easy, normal, hard, and round again; kept in the profile.</summary>
public sealed class BotSkillOption : Component
{
    public Text? caption;

    public static string Caption(BotSkill skill) => "Robôs: " + skill.Name switch
    {
        "easy" => "fáceis",
        "hard" => "difíceis",
        _ => "normais",
    };

    protected override void OnStarted() => ShowCaption();

    public void Next()
    {
        var all = BotSkill.All;
        var next = all[(IndexOf(BotSkill.KeptIn(World.Settings)) + 1) % all.Count];
        World.Settings.SetString(BotSkill.SettingKey, next.Name);
        ShowCaption();
    }

    private static int IndexOf(BotSkill skill)
    {
        for (var i = 0; i < BotSkill.All.Count; i++)
            if (BotSkill.All[i] == skill) return i;
        return 0;
    }

    private void ShowCaption()
    {
        if (caption is not null) caption.Value = Caption(BotSkill.KeptIn(World.Settings));
    }
}
