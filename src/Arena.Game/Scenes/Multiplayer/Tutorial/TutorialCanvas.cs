using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Frontend;
using Arena.Game.Rooms;

namespace Arena.Game.Scenes.Multiplayer.Tutorial;

/// <summary>The first-run tutorial over the lobby: three pictures, each with the skip button.</summary>
public static class TutorialCanvas
{
    public const string SkipCaption = "Pular tutorial (Espaço)";

    public static Frontend.Tutorial Build(World world, RoomsCanvas lobby)
    {
        var canvas = world.CreateCanvas("TutorialCanvas", sortOrder: 50);
        var root = canvas.SceneObject;
        var tutorial = root.AddComponent<Frontend.Tutorial>();
        var place = root.AddComponent<TutorialOverLobby>();
        (place.tutorialCanvas, place.lobby) = (canvas, lobby);
        // Only a first run counts the clock: a finished tutorial stays away on later visits.
        tutorial.Startou = false;
        tutorial.Tuto1 = WithSkip(TutorialPictures.MoveAndAim(root), tutorial);
        tutorial.Tuto2 = WithSkip(TutorialPictures.BuyCharacter(root), tutorial);
        tutorial.Tuto3 = WithSkip(TutorialPictures.RoundsAndScores(root), tutorial);
        return tutorial;
    }

    private static SceneObject WithSkip(SceneObject picture, Frontend.Tutorial tutorial)
    {
        var skip = UiKit.Button(picture, "PularPropaganda", SkipCaption, UiKit.At(TutorialPictures.Size.X - 320, TutorialPictures.Size.Y - 70, 280, 50), UiKit.NeutralButtonColor, 20);
        skip.Clicked += tutorial.PularPropaganda;
        picture.SetActive(false);
        return picture;
    }
}
