using Arena.Engine;
using Arena.Engine.Input;
using Arena.Game.Avatar;
using Arena.Game.Pickups.Powers;
using Arena.Game.Tests.Avatar;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Pickups.Powers;

public sealed class InventarioTests : IDisposable
{
    private readonly MultiClientBed _bed = PowerScenes.Bed();

    public void Dispose() => _bed.Dispose();

    /// <summary>Each row: a level and balance, the buttons pressed in one frame, what is bought (in order) and the balance left.</summary>
    public static TheoryData<int, int, string[], string[], int> Purchases => new()
    {
        { 0, 0, ["Speed", "Invisivel", "Sangue", "Tracantes"], [], 0 },
        { 3, 10, ["Sangue"], ["Sangue"], 0 },
        { 3, 9, ["Sangue"], [], 9 },
        { 2, 100, ["Sangue"], [], 100 },
        { 10, 50, ["Speed"], ["Speed"], 0 },
        { 9, 500, ["Speed"], [], 500 },
        { 10, 49, ["Speed"], [], 49 },
        { 30, 80, ["Invisivel"], ["Invisivel"], 0 },
        { 29, 500, ["Invisivel"], [], 500 },
        { 20, 20, ["Tracantes"], ["Tracantes"], 0 },
        { 19, 500, ["Tracantes"], [], 500 },
        // One frame, coins for one: the first in the order Speed, Invisivel, Sangue, Tracantes that passes.
        { 30, 80, ["Invisivel", "Speed"], ["Speed"], 30 },
        { 30, 85, ["Sangue", "Invisivel"], ["Invisivel"], 5 },
        { 30, 75, ["Tracantes", "Sangue", "Speed"], ["Speed", "Sangue"], 15 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APowerIsBoughtWithTheLevelAndTheCoinsItNeedsNeverLeavingADebt(int level, int coins, string[] pressed, string[] bought, int left)
    {
        var (client, _) = _bed.Player("p", level, coins: coins);
        foreach (var button in pressed) client.TapButton(button);
        _bed.Step();

        Assert.Equal(left, client.Coins().Dimas);
        var lines = PowerTable.Rows.Where(p => client.LogContains(p.LogLine)).Select(p => p.Button);
        Assert.Equal(bought, lines);
        Assert.Equal(bought.Length > 0, client.PowerMessage().SceneObject.ActiveSelf);
        if (bought.Length > 0) Assert.Equal(PowerTable.Rows.Single(p => p.Button == bought[^1]).Message, client.PowerMessage().Value);
    }

    [Fact]
    public void PowerKeysBuyNothingWhileTheRoundsOnScreenButtonsAreDown()
    {
        var (client, _) = _bed.Player("p", 30, coins: 500);
        var buttons = client.Panel().GetComponent<OnScreenControls>()!;
        buttons.Enabled = false;
        foreach (var power in PowerTable.Rows) client.TapButton(power.Button);
        _bed.Step();
        Assert.Equal(500, client.Coins().Dimas);
        Assert.False(client.PowerMessage().SceneObject.ActiveSelf);

        buttons.Enabled = true;
        client.TapButton("Sangue");
        _bed.Step();
        Assert.Equal(490, client.Coins().Dimas);
    }

    [Fact]
    public void ADeadAvatarBuysNoPowerItsButtonsSaySoAndTheRespawnSellsAgain()
    {
        var (client, avatar) = _bed.Player("p", 30, coins: 500);
        var captions = client.World.Input.Controls;
        var living = PowerTable.Rows.Select(p => captions.Button(p.Button).Caption).ToArray();
        using (client.Enter())
        {
            var health = client.Part<PlayerHealth>(avatar);
            health.EndProtection();
            health.TakeDamage(150, System.Numerics.Vector3.Zero, out _);
        }
        _bed.Step();
        Assert.All(PowerTable.Rows, p => Assert.Equal(Inventario.DeadCaption, captions.Button(p.Button).Caption));

        foreach (var power in PowerTable.Rows) client.TapButton(power.Button);
        _bed.Step();
        Assert.Equal(500, client.Coins().Dimas);
        Assert.Equal(Inventario.DeadMessage, client.PowerMessage().Value);

        _bed.RunUntil(() => !client.Part<PlayerHealth>(avatar).isDead, "the respawn");
        _bed.Step();
        Assert.Equal(living, PowerTable.Rows.Select(p => captions.Button(p.Button).Caption));
        client.TapButton("Sangue");
        _bed.Step();
        Assert.Equal(490, client.Coins().Dimas);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(45)]
    public void TheSpeedPowerLastsAsManySecondsAsTheLevel(int level)
    {
        var (client, avatar) = _bed.Player("p", level, coins: 50);
        var movement = client.Part<PlayerMovement>(avatar);
        client.TapButton("Speed");
        _bed.Step();
        Assert.Equal(10, movement.speed);

        _bed.Run(level - 0.2);
        Assert.Equal(10, movement.speed);
        _bed.Run(0.4);
        Assert.Equal(movement.origSpeed, movement.speed);
    }

    [Fact]
    public void TwoPurchasesWithinTwoSecondsHideTheMessageTwoSecondsAfterTheFirst()
    {
        var (client, _) = _bed.Player("p", 30, coins: 200);
        client.TapButton("Sangue");
        _bed.Run(1);
        client.TapButton("Tracantes");
        _bed.Run(0.9);
        Assert.True(client.PowerMessage().SceneObject.ActiveSelf);
        Assert.Equal("Balas traçantes ativadas", client.PowerMessage().Value);
        _bed.Run(0.2);
        Assert.False(client.PowerMessage().SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheTenthPointRaisesTheLevelResetsThePointsAndBothAreSaved()
    {
        var (client, avatar) = _bed.Player("p", level: 4, points: 9);
        var inventory = client.Part<Inventario>(avatar);
        Assert.Equal((4, 9), (inventory.NivelPlayer, inventory.NivelPlayerData));
        inventory.NivelPlayerData++;
        _bed.Step(2);

        Assert.Equal((5, 0), (inventory.NivelPlayer, inventory.NivelPlayerData));
        Assert.Equal(5, client.World.Settings.GetInt(Inventario.LevelKey));
        Assert.Equal(0, client.World.Settings.GetInt(Inventario.PointsKey));
        Assert.Equal("5 : Level", client.Panel().Lvl!.Value);
        Assert.Equal("0  Debug:", client.Panel().AlmostThere!.Value);
    }

    /// <summary>Each row: level, balance, then each slot's text and whether its image is white and its text green.</summary>
    public static TheoryData<int, int, string[], bool[], bool[]> Panels => new()
    {
        { 0, 0, ["lvl 5", "lvl 10", "lvl 20", "lvl 30"], [false, false, false, false], [false, false, false, false] },
        { 5, 10, ["10$", "lvl 10", "lvl 20", "lvl 30"], [true, false, false, false], [true, false, false, false] },
        { 10, 9, ["10$", "20$", "lvl 20", "lvl 30"], [true, true, false, false], [false, false, false, false] },
        { 30, 80, ["10$", "20$", "50$", "80$"], [true, true, true, true], [true, true, true, true] },
        { 29, 79, ["10$", "20$", "50$", "lvl 30"], [true, true, true, false], [true, true, true, false] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void ThePricePanelShowsEachSlotByTheLevelAndColoursItsTextByTheBalance(int level, int coins, string[] texts, bool[] white, bool[] green)
    {
        var (client, _) = _bed.Player("p", level, coins: coins);
        var panel = client.Panel();
        var slotTexts = new[] { panel.dimas1!, panel.dimas2!, panel.dimas3!, panel.dimas4! };
        var slotImages = new[] { panel.NivelPlayer1!, panel.NivelPlayer2!, panel.NivelPlayer3!, panel.NivelPlayer4! };

        Assert.Equal(texts, slotTexts.Select(t => t.Value));
        Assert.Equal(white, slotImages.Select(i => i.Color == PricePanel.Reached));
        Assert.Equal(green, slotTexts.Select(t => t.Color == PricePanel.Affordable));
    }

    /// <summary>Each row: the chat text, then the level and balance after the chat button (from level 1 and 100 coins) and whether the field was emptied.</summary>
    public static TheoryData<string, int, int, bool> Codes => new()
    {
        { "subirnv947", 31, 100, true },
        { "descernv5816", -9, 100, true },
        { "moedamx482", 1, 1100, true },
        { "moedbx905716", 1, -900, true },
        { "SUBIRNV947", 1, 100, false },
        { "subirnv947 ", 1, 100, false },
        { "xmoedamx482", 1, 100, false },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void AHiddenCodeWorksOnlyAsTheExactWholeTextAndIsEmptiedBeforeTheChatSends(string text, int level, int coins, bool emptied)
    {
        var (client, avatar) = _bed.Player("p", level: 1, coins: 100);
        client.ChatField().Text = text;
        client.TapButton(Inventario.ChatButton);
        _bed.Step();

        Assert.Equal(level, client.Part<Inventario>(avatar).NivelPlayer);
        Assert.Equal(coins, client.Coins().Dimas);
        Assert.Equal(emptied ? "" : text, client.ChatField().Text);
    }

    [Fact]
    public void TheCodesAreSettingsAndAChangedSettingReplacesItsCode()
    {
        var codes = HiddenCodes.From(Engine.Settings.SettingsStore.InMemory());
        Assert.Equal(HiddenCodes.Defaults, codes);
        var settings = Engine.Settings.SettingsStore.InMemory();
        settings.SetString(HiddenCodes.LevelUpKey, "outro");
        var changed = HiddenCodes.From(settings);
        Assert.Equal(HiddenCodeEffect.LevelUp, changed.Match("outro"));
        Assert.Null(changed.Match("subirnv947"));
        Assert.Equal(HiddenCodeEffect.FewerCoins, changed.Match("moedbx905716"));
    }

    [Fact]
    public void OnAnotherPlayersAvatarNothingIsReadSavedOrBought()
    {
        var (owner, avatar) = _bed.Player("owner", level: 30, coins: 500);
        var (watcher, _) = _bed.Player("watcher", level: 7, points: 3, coins: 500);
        _bed.RunUntil(() => watcher.Replicated(avatar) is not null, "the owner's avatar on the watcher");
        _bed.Step(3);
        var copy = watcher.Part<Inventario>(avatar);
        Assert.Equal((0, 0), (copy.NivelPlayer, copy.NivelPlayerData));

        copy.NivelPlayerData = 12;
        watcher.TapButton("Speed");
        _bed.Step(3);

        Assert.Equal(12, copy.NivelPlayerData);
        Assert.Equal(7, watcher.World.Settings.GetInt(Inventario.LevelKey));
        Assert.Equal(3, watcher.World.Settings.GetInt(Inventario.PointsKey));
        Assert.Equal(500, watcher.Coins().Dimas);
        Assert.Equal(500, owner.Coins().Dimas);
    }
}
