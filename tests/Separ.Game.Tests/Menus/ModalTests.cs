/*
 * Checks that a Modal on an inactive panel has no canvas group until Show finds the one on its own
 * object. Show also activates the panel and makes the group interactable; CloseModal reverses both
 * at once, without a frame in between.
 */
using Core.UI;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;

namespace Separ.Game.Tests.Menus;

public sealed class ModalTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_modal_finds_its_fade_handle_when_first_shown_and_opens_and_closes_with_it()
    {
        var panel = new SceneObject("Panel", active: false);
        var group = panel.AddComponent<CanvasGroup>(g => g.Interactable = false);
        var modal = panel.AddComponent<Modal>();
        Assert.Null(modal.canvasGroup);

        modal.Show();
        Assert.Same(group, modal.canvasGroup);
        Assert.True(panel.ActiveSelf);
        Assert.True(group.Interactable);

        modal.CloseModal();
        Assert.False(panel.ActiveSelf);
        Assert.False(group.Interactable);
    }
}
