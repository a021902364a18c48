using Arena.Engine.Rendering;
using Arena.Game.Frontend;
using Arena.Game.Platform.Sharing;
using Arena.Game.Scenes.Missions;

namespace Arena.Game.Tests.Missions;

public sealed class SharingTests : IDisposable
{
    /// <summary>
    /// The test runner creates a new instance for each test, so each one starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("arena-share-").FullName;

    [Fact]
    public void TwoTapsWithinTwoSecondsShareOnceAfterTwoSeconds()
    {
        using var bed = new MissionBed(dataFolder: _folder);
        bed.Load(MenuScene.Name);
        var picture = Path.Combine(_folder, SharingSystem.PictureFileName);

        bed.Tap(SharingSystem.ButtonName);
        Assert.Equal([picture], ScreenCapture.Of(bed.World).TakeRequests());
        bed.Run(1);
        bed.Tap(SharingSystem.ButtonName);
        Assert.Empty(bed.Shares.Shared);
        // The window would have saved the picture by now.
        File.WriteAllBytes(picture, [1, 2, 3]);
        bed.Run(1.1);

        var share = Assert.Single(bed.Shares.Shared);
        Assert.Equal((MenuScene.Title, MenuScene.Title, "I'm enjoying " + MenuScene.Title + "!!", picture),
            (share.Subject, share.Title, share.Message, share.ImagePath));
        Assert.Contains("Save Completed!!", bed.World.Log.Tail);
        Assert.Contains("File exist : True", bed.World.Log.Tail);

        bed.Run(1);
        bed.Tap(SharingSystem.ButtonName);
        bed.Run(2.1);
        Assert.Equal(2, bed.Shares.Shared.Count);
    }

    [Fact]
    public void WithoutThePictureTheShareCarriesTheTextOnly()
    {
        using var bed = new MissionBed(dataFolder: _folder);
        bed.Load(MenuScene.Name);
        bed.Tap(SharingSystem.ButtonName);
        bed.Run(2.1);

        Assert.Null(Assert.Single(bed.Shares.Shared).ImagePath);
        Assert.Contains("File exist : False", bed.World.Log.Tail);
    }

    public enum Picture { Saved, NotSaved, NoDataFolder }

    [Theory]
    [InlineData(true, Picture.Saved)]
    [InlineData(true, Picture.NotSaved)]
    [InlineData(false, Picture.Saved)]
    [InlineData(false, Picture.NoDataFolder)]
    public void AfterAShareTheScreenSaysWhereTheLineAndThePictureWent(bool copied, Picture picture)
    {
        using var bed = new MissionBed(dataFolder: picture == Picture.NoDataFolder ? "" : _folder);
        bed.Shares.Result = new ShareResult(copied, copied ? null : "no clipboard");
        bed.Load(MenuScene.Name);
        var notice = bed.World.FindByName("Notice")!.GetComponent<TextMesh>()!;
        var path = Path.Combine(_folder, SharingSystem.PictureFileName);

        bed.Tap(SharingSystem.ButtonName);
        bed.Step(2);
        Assert.Equal(SharingSystem.TakingLine, notice.Text);
        if (picture == Picture.Saved) File.WriteAllBytes(path, [1, 2, 3]);
        bed.Run(2.1);

        var expected = (copied ? ShareLines.LineCopied : ShareLines.LineNotCopied) + "\n" + picture switch
        {
            Picture.Saved => ShareLines.PictureSaved + path,
            Picture.NotSaved => ShareLines.NoPicture,
            _ => ShareLines.NoDataFolder,
        };
        Assert.Equal(expected, notice.Text);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
