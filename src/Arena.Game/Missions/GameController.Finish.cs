using System.Globalization;
using Arena.Engine;

namespace Arena.Game.Missions;

public sealed partial class GameController
{
    public const string CompletedSuffix = "   Completed!";
    public const string FailedSuffix = "   Failed!";
    public const string NoMoney = "$0.0";

    /// <summary>Ends the level once: sound, panel texts, and the saved level and money.</summary>
    public void showFinishPlane()
    {
        if (showFinishPlaneFlag) return;
        showFinishPlaneFlag = true;
        var money = getTotalIngredientsRequired() * ingredientValue;
        var tip = money * 0.15f;
        var total = money + tip;
        var level = playerProgress.ToString(CultureInfo.InvariantCulture);
        if (gameIsWon)
        {
            playSfx(winSfx);
            SetText(levelStatusDynamic, level + CompletedSuffix);
            SetText(moneyDynamic, "$" + MoneyText.Of(money));
            SetText(tipDynamic, "$" + MoneyText.Of(tip));
            SetText(totalDynamic, "$" + MoneyText.Of(total));
            World.Settings.SetFloat(MissionKeys.PlayerMoney, MissionKeys.StoredMoney(World.Settings) + total);
        }
        else
        {
            playSfx(loseSfx);
            SetText(levelStatusDynamic, level + FailedSuffix);
            SetText(moneyDynamic, NoMoney);
            SetText(tipDynamic, NoMoney);
            SetText(totalDynamic, NoMoney);
        }
        var next = NextStoredProgress(storedProgress, playerProgress, gameIsWon);
        World.Settings.SetInt(MissionKeys.PlayerProgress, next);
        Log.Write($"Level {level} {(gameIsWon ? "won" : "lost")}; playerProgress {storedProgress} -> {next}.");
        finishPlane?.SetActive(true);
    }

    /// <summary>
    /// The level saved after a level ends: one up after a win, one down (never below 1) after a loss. A replay
    /// offered after every mission was won keeps the saved value; a damaged value below 1 counts as level 1.
    /// </summary>
    public static int NextStoredProgress(int stored, int played, bool won)
    {
        if (MissionManager.AllMissionsDone(stored)) return stored;
        return won ? played + 1 : Math.Max(1, played - 1);
    }

    private static void SetText(Engine.Rendering.TextMesh? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
