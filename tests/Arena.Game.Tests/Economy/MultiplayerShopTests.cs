using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Game.Scenes;
using Arena.Game.Scenes.Multiplayer;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Economy;

public class MultiplayerShopTests
{
    [Fact]
    public void TheMultiplayerScenesShopRunsAndSellsThroughItsButtons()
    {
        using var t = new TestWorld(scenes: GameScenes.Register(new SceneRegistry()));
        t.World.LoadSceneNow(MultiplayerScene.Name);
        t.Step(3);

        using (t.Enter())
        {
            var lobby = t.World.FindComponent<RoomsCanvas>()!;
            var manager = t.World.FindComponent<PlayerManager>()!;
            // The panel is opened first, then the reward is claimed before the purchase, because
            // the coins for it come from the reward. All clicks happen between the same two
            // frames.
            lobby.EscolherPersona();
            manager.PegarRecompensa.GetComponent<Arena.Engine.UI.Button>()!.Click();
            manager.ImagemSkyn[33].GetComponent<Arena.Engine.UI.Button>()!.Click();
            manager.BotaoComprar[33].GetComponent<Arena.Engine.UI.Button>()!.Click();
        }
        // The results are read only after further frames, so that the balance and the texts
        // derived from it have been updated.
        t.Step(3);

        using var _ = t.Enter();
        var shop = t.World.FindComponent<PlayerManager>()!;
        // This is the balance left once the reward has been added and the price of the skin taken
        // off.
        Assert.Equal(6000, shop.dinheiro.Dimas);
        Assert.True(shop.SkynLiberada[33]);
        Assert.Equal("6000 $", shop.dinheiro.Din_txt.Value);
        Assert.Equal("6000 $", shop.dinheiro.Din_txt2.Value);
        Assert.Equal("Selcecionar Skyn", shop.TextoSelectSkyn[33].Value);
        Assert.DoesNotContain(t.World.Log.Tail, l => l.StartsWith("Error") && (l.Contains(nameof(PlayerManager)) || l.Contains(nameof(Dinheiro))));
    }

    [Fact]
    public void TheLobbysWidgetsAreHiddenWhileACharacterPanelCoversThemAndComeBackAsTheyWere()
    {
        using var t = new TestWorld(scenes: GameScenes.Register(new SceneRegistry()));
        t.World.LoadSceneNow(MultiplayerScene.Name);
        t.Step();
        SceneObject Find(string name)
        {
            using var _ = t.Enter();
            return t.World.FindComponent<RoomsCanvas>()!.SceneObject.FindChild(name)!;
        }
        var characters = Find("Characters Button");
        var start = Find("Inicio");
        Assert.True(characters.ActiveSelf && start.ActiveSelf);

        using (t.Enter()) t.World.FindComponent<RoomsCanvas>()!.EscolherPersona();
        t.Step();
        Assert.False(characters.ActiveSelf, "the lobby's buttons show through the shop");

        using (t.Enter()) t.World.FindComponent<RoomsCanvas>()!.Persona3d();
        t.Step();
        Assert.False(characters.ActiveSelf, "the lobby's buttons show through the 3D view");

        using (t.Enter()) t.World.FindComponent<RoomsCanvas>()!.DesativarTudo();
        t.Step();
        Assert.True(characters.ActiveSelf);
        Assert.False(start.ActiveSelf, "a panel the lobby itself closed stays closed");
    }

    [Fact]
    public void TheChoicePanelsPartsDoNotOverlapOnTheLobbyScreen()
    {
        using var t = new TestWorld(scenes: GameScenes.Register(new SceneRegistry()));
        t.World.LoadSceneNow(MultiplayerScene.Name);
        t.Step();

        using var _ = t.Enter();
        var lobby = t.World.FindComponent<RoomsCanvas>()!;
        lobby.canvas.Enabled = true;
        lobby.EscolherPersona();
        var manager = t.World.FindComponent<PlayerManager>()!;
        manager.id12();
        manager.PegarRecompensa.SceneObject.SetActive(true);
        var panel = lobby.EscolherPersonagem;
        UiElement[] parts =
        [
            panel.FindChild("Grid")!.GetComponent<ScrollView>()!, manager.dinheiro.Din_txt, manager.PegarRecompensa,
            manager.BotaoComprar[12].GetComponent<Button>()!, panel.FindChild("Ver3D")!.GetComponent<Button>()!,
            .. panel.Children.SelectMany(c => c.Components.OfType<Button>()).Where(b => b.Name == "Back To Rooms"),
        ];

        Assert.Contains(parts, p => p.Name == "Back To Rooms");
        var screen = new Rect(0, 0, 1280, 720);
        var rects = parts.Select(p => (p, r: p.ScreenRect!.Value)).ToList();
        Assert.All(rects, x => Assert.True(screen.Intersect(x.r) == x.r, $"{x.p} leaves the screen"));
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                var overlap = rects[i].r.Intersect(rects[j].r);
                Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"{rects[i].p} overlaps {rects[j].p}");
            }
    }
}
