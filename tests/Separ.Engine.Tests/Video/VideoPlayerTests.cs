/*
 * Checks that a video player shows the picture and caption of the cue that is due, and reports the
 * end of its clip once. The constructor builds a canvas with an image and a text, and a player
 * with a clip of two seconds; the tests then play, stop and step the world in frames of 0.1
 * seconds, so 20 frames make up a whole clip.
 */
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Video;

namespace Separ.Engine.Tests.Video;

public class VideoPlayerTests : IDisposable
{
    private readonly VideoPlayer _player;
    private readonly Text _caption;
    private readonly Image _screen;
    private readonly Sprite _desert = new(new Texture(4, 4, "Desert"));
    private readonly Sprite _city = new(new Texture(4, 4, "City"));
    private int _ends;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is there before the scene
    /// objects are made.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public VideoPlayerTests()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        _screen = new SceneObject("Screen", canvas.Transform).AddComponent<Image>();
        _caption = new SceneObject("Caption", canvas.Transform).AddComponent<Text>();
        // The later cue is listed first on purpose of the check: cues have to be shown by their
        // time, not by their place in the array.
        var clip = new VideoClip("Intro", 2f, new[] { new VideoCue(1f, _city, "شهر"), new VideoCue(0f, _desert, "بیابان") });
        _player = new SceneObject("Player").AddComponent<VideoPlayer>(p => p.Clip = clip);
        _player.TargetImage = _screen;
        _player.CaptionText = _caption;
        _player.Ended += _ => _ends++;
    }

    public void Dispose() => _host.Dispose();

    private static void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
            World.Step(0.1f);
    }

    [Fact]
    public void Shows_each_cue_in_turn_and_raises_the_end_once_on_real_time()
    {
        // With the time scale at zero the clip must still advance, so playback runs on unscaled
        // time.
        Time.TimeScale = 0f;
        _player.Play();
        Run(5);
        Assert.Same(_desert, _screen.Sprite);
        Assert.Equal("بیابان", _caption.Value);
        Run(5);
        Assert.Same(_city, _screen.Sprite);
        Assert.Equal("شهر", _caption.Value);
        Assert.Equal(0, _ends);
        Run(9);
        Assert.True(_player.IsPlaying);

        Run(1);
        Assert.False(_player.IsPlaying);
        Assert.Equal(1, _ends);
        Run(20);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void Stopping_early_raises_no_end_and_play_starts_over()
    {
        _player.Play();
        Run(12);
        _player.Stop();
        Run(20);
        Assert.Equal(0, _ends);

        _player.Play();
        // The first caption is back before any frame has run, so Play itself shows the opening
        // cue.
        Assert.Equal("بیابان", _caption.Value);
        Run(20);
        Assert.Equal(1, _ends);
    }
}
