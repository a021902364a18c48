/*
 * Holds the mission side of a level: what must be caught, what is left and what it has earned.
 * setMissionParameters loads missionData, where X is an ingredient number and Y the count wanted,
 * and fills the slots. After that, updateMissionUI and isRequired count the catches in
 * catchedIngredients through getCollectedIng, and calculateRealtimeMoneyMade pays for those still
 * wanted.
 */
using System.Globalization;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Missions;

public sealed partial class GameController
{
    /// <summary>The one-character text a mission slot shows once its count is reached.</summary>
    public const string CompletionMark = "\u00A9";

    /// <summary>
    /// playerProgress must be set before the call, since moveSpeed is taken from it and not from
    /// the argument: level 5 gives 0.5.
    /// </summary>
    public void setMissionParameters(int level)
    {
        foreach (var slot in Missions) slot?.SetActive(false);
        foreach (var slot in MissionsSP) slot?.SetActive(false);
        var manager = GetComponent<MissionManager>();
        missionData = manager is not null ? manager.getLevelMissionData(level) : MissionManager.MissionFor(level);
        for (var i = 0; i < missionData.Count && i < Missions.Length; i++)
        {
            var entry = missionData[i];
            Missions[i]?.SetActive(true);
            MissionsSP[i]?.SetActive(true);
            var picture = PictureOf((int)entry.X);
            SetPicture(Missions[i], picture);
            SetPicture(MissionsSP[i], picture);
            var count = MoneyText.Of(entry.Y);
            if (MissionTargets[i] is { } target) target.Text = count;
            if (MissionTargetsSP[i] is { } targetSp) targetSp.Text = "x " + count;
        }
        moveSpeed = playerProgress * 0.1f;
    }

    /// <summary>
    /// Ingredient numbers start at 1, so number 1 takes index 0; a number outside the array gives
    /// no picture.
    /// </summary>
    private Texture? PictureOf(int ingredient) =>
        ingredient >= 1 && ingredient <= availableIngredientsImage.Length ? availableIngredientsImage[ingredient - 1] : null;

    private static void SetPicture(Engine.SceneObject? slot, Texture? picture)
    {
        if (slot?.GetComponent<MeshRenderer>() is { Material: { } material }) material.Texture = picture;
    }

    public void updateMissionUI(int cID)
    {
        var done = 0;
        for (var i = 0; i < missionData.Count; i++)
        {
            var entry = missionData[i];
            var remaining = (int)entry.Y - getCollectedIng((int)entry.X);
            var text = remaining <= 0 ? CompletionMark : remaining.ToString(CultureInfo.InvariantCulture);
            if (remaining <= 0) done++;
            if (i < MissionTargets.Length && MissionTargets[i] is { } target) target.Text = text;
            // Can hold only at the last entry, once every count is met. It marks the win without
            // ending the level, which waits for gameIsFinished.
            if (done == missionData.Count)
            {
                Log.Write("All ingredients are collected...");
                gameIsWon = true;
            }
        }
    }

    public int getCollectedIng(int ingID)
    {
        var count = 0;
        foreach (var id in catchedIngredients)
            if (id == ingID) count++;
        return count;
    }

    public bool isCorrectIngredient(int cID) => missionData.Exists(e => (int)e.X == cID);

    public bool isRequired(int cID)
    {
        var caught = getCollectedIng(cID);
        // Equality counts as required, which fits a catch already in the list: for a wanted count
        // of 3, the third passes as 3 >= 3 and the fourth fails as 3 >= 4.
        foreach (var entry in missionData)
            if ((int)entry.X == cID) return (int)entry.Y >= caught;
        return caught <= 0;
    }

    public void calculateRealtimeMoneyMade(int cID)
    {
        if (isCorrectIngredient(cID) && isRequired(cID)) correctCollectedIngredient.Add(cID);
        // Recomputed from the list, so surplus and wrong catches add nothing: 4 paid catches at
        // 0.6 make 2.4.
        realtimeMoneyMade = correctCollectedIngredient.Count * ingredientValue;
        if (moneyMadeText is not null) moneyMadeText.Text = MoneyText.Of(realtimeMoneyMade);
    }

    public float getTotalIngredientsRequired()
    {
        var total = 0f;
        foreach (var entry in missionData) total += entry.Y;
        Log.Write("Total Ingredients Required: " + MoneyText.Of(total));
        return total;
    }
}
