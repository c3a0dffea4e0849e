using Separ.Engine.Input;
using Separ.Engine.Scenes;

namespace Separ.Engine.Hosting;

/// <summary>
/// Replays a recording headless, frame by frame with the recorded frame lengths and window sizes, from its own
/// seed and scene, and compares the state checksum after every frame the recording checked.
/// </summary>
public static class ReplayVerification
{
    /// <summary>The outcome: the frames replayed, the first frame whose checksum differs (or null) and the last checksum.</summary>
    public readonly record struct Result(int Frames, int? DivergedFrame, ulong Expected, ulong Actual, ulong FinalChecksum, int Checks);

    /// <summary>
    /// Replays <paramref name="recording"/> on a fresh headless host; <paramref name="defaultScene"/> starts it when
    /// the recording names none. The caller has registered the scenes and chosen the data folder.
    /// </summary>
    public static Result Run(InputScriptFile recording, string defaultScene, Action<GameHost>? prepare = null)
    {
        var notes = recording.Entries.Where(entry => entry.Command is InputScriptCommand.Checksum or InputScriptCommand.FrameTime
            or InputScriptCommand.Screen or InputScriptCommand.End).ToList();
        int last = recording.Entries.Select(entry => entry.Frame ?? 0).DefaultIfEmpty(0).Max();
        using var host = new HeadlessHost(recording.Seed ?? 0);
        prepare?.Invoke(host);
        Input.Input.Source = new ScriptedInputSource(recording.Entries);
        SceneManager.Load(recording.Scene ?? defaultScene);
        float frameTime = recording.FrameTime ?? Time.FixedDeltaTime;
        int note = 0, checks = 0;
        ulong final = 0;
        for (int frame = 0; frame <= last; frame++)
        {
            for (; note < notes.Count && notes[note].Frame == frame && notes[note].Command != InputScriptCommand.Checksum; note++)
            {
                if (notes[note].Command == InputScriptCommand.FrameTime)
                    frameTime = notes[note].Value;
                else if (notes[note].Command == InputScriptCommand.Screen)
                    (Screen.Width, Screen.Height) = ((int)notes[note].Value, (int)notes[note].Value2);
            }
            ((ManualClock)host.Clock).Advance(frameTime);
            World.Step(frameTime);
            for (; note < notes.Count && notes[note].Frame == frame; note++)
            {
                if (notes[note].Command != InputScriptCommand.Checksum)
                    continue;
                checks++;
                final = StateChecksum.OfWorld();
                if (final != notes[note].Checksum)
                    return new Result(frame + 1, frame, notes[note].Checksum, final, final, checks);
            }
        }
        return new Result(last + 1, null, 0, 0, checks > 0 ? final : StateChecksum.OfWorld(), checks);
    }
}
