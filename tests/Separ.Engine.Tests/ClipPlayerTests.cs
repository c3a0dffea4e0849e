/*
 * Checks that a clip player runs one named tween at a time and that its clips can be shared
 * between copies of an object. Both clips last 0.2 s and are linear, which is ten host steps of
 * 0.02 s, so values part way through are easy to work out.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Tweening;

namespace Separ.Engine.Tests;

public class ClipPlayerTests
{
    private readonly HeadlessHost _host = new();

    private static ClipPlayer PlayerWithClips(SceneObject sceneObject)
    {
        var player = sceneObject.AddComponent<ClipPlayer>();
        // The clip receives its transform when it is played and captures no object, which is what
        // lets a copied player move its own object.
        player.Add("Grow", t => t.TweenScale(new Vector3(2f), 0.2f).SetEase(Ease.Linear));
        player.Add("Rise", t => t.TweenLocalPosition(new Vector3(0f, 10f, 0f), 0.2f).SetEase(Ease.Linear));
        return player;
    }

    [Fact]
    public void PlayingAClipStopsTheOneBeforeAndAnUnknownNameChangesNothing()
    {
        var panel = new SceneObject("Panel");
        var player = PlayerWithClips(panel);

        Assert.True(player.Play("Grow"));
        _host.Step(5);
        var grown = panel.Transform.LocalScale;
        Assert.True(player.Play("Rise"));
        _host.Step(5);
        // Had Grow kept running beside Rise, the scale would have changed over these five steps.
        Assert.Equal(grown, panel.Transform.LocalScale);
        Assert.Equal(5f, panel.Transform.LocalPosition.Y, 3);

        Assert.False(player.Play("Spin"));
        Assert.Equal("Rise", player.CurrentName);
        // Rise is half done here, so ten more steps run past its end and the player goes idle.
        _host.Step(10);
        Assert.Equal(10f, panel.Transform.LocalPosition.Y, 3);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void ACopyPlaysTheSharedClipsOnItsOwnObject()
    {
        var holder = new SceneObject("Templates", active: false);
        var template = new SceneObject("Panel", holder.Transform);
        PlayerWithClips(template);

        var copy = Template.Copy(template);
        Assert.True(copy.GetComponent<ClipPlayer>()!.Play("Grow"));
        _host.Step(10);

        Assert.Equal(new Vector3(2f), copy.Transform.LocalScale);
        Assert.Equal(Vector3.One, template.Transform.LocalScale);
    }
}
