using Core.Game;
using Separ.Engine;
using Separ.Engine.Video;

namespace Separ.Content.Menus;

/// <summary>
/// Each level's briefing film: its map under the level's name and story, the radar under its goal, and the
/// emblem with the call to battle.
/// </summary>
public static class IntroFilms
{
    public const string ReadyCaption = "آماده‌ی نبرد شوید!";
    public const float Length = 15f;

    public static VideoClip For(LevelItem level, Sprite radar, Sprite emblem) =>
        new("Intro" + level.numberLevel, Length,
        [
            new VideoCue(0f, level.imgLevel, MenuText.LevelTitle(level)),
            new VideoCue(3.5f, level.imgLevel, level.description),
            new VideoCue(8.5f, radar, level.target),
            new VideoCue(12.5f, emblem, ReadyCaption),
        ]);
}
