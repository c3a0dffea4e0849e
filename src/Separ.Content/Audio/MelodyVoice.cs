/*
 * Chooses which instrument branch MusicRenderer's Melody method takes for a theme.
 */
namespace Separ.Content.Audio;

public enum MelodyVoice
{
    Ney,
    Santur,
}
