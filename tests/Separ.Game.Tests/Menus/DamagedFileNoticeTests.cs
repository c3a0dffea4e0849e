/*
 * Checks that the title page shows a notice after the save or the key-value store was found
 * damaged, and none when the files are sound.
 */
using Separ.Content.Menus;
using Separ.Engine.Interface;
using Separ.Engine.Storage;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class DamagedFileNoticeTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    [Theory]
    [InlineData("save")]
    [InlineData(KeyValueStore.DefaultFileName)]
    public void TheTitlePageTellsOfADamagedFileOnceInPersian(string file)
    {
        // The broken text is in place before the store is opened and the scene loads, so both meet
        // it.
        File.WriteAllText(Path.Combine(_menu.Folder.Path, file), "{ damaged");
        KeyValueStore.Current = KeyValueStore.Open(Path.Combine(_menu.Folder.Path, KeyValueStore.DefaultFileName));

        _menu.Load(MainMenuScene.Name);

        var notice = MenuFixture.Find("DamagedFileNotice").GetComponent<Text>()!;
        Assert.Equal(DamagedFileNotice.k_Message, notice.Value);
        // Leaving the title page and coming back must take the notice away.
        MainMenuManager.instance!.ShowOptionsMenu();
        _menu.Host.Step();
        MainMenuManager.instance.Back();
        _menu.Host.Step();
        Assert.False(notice.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void SoundFilesShowNoNotice()
    {
        _menu.Load(MainMenuScene.Name);
        // Find throws when no active object has the name, so this proves the title page is up
        // before the notice is ruled out.
        MenuFixture.Find("TitlePage");
        Assert.DoesNotContain(Separ.Engine.World.FindAll<DamagedFileNotice>(), n => n.noticeText!.SceneObject.ActiveInHierarchy);
    }
}
