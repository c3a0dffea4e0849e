using Separ.Engine.Scenes;

namespace Separ.Engine.Input;

/// <summary>
/// The conditions an input script's <c>wait-until</c> can name. The engine knows "shown" (an interface element or
/// object, by path or label, is on screen) and "scene" (the active scene's name); the game adds its own
/// (a level state, a tower ready) with <see cref="Register"/>.
/// </summary>
public static class ScriptConditions
{
    private static readonly Dictionary<string, Func<string, bool>> Conditions = new(StringComparer.Ordinal)
    {
        ["shown"] = target => ScriptTargets.Find(target) is not null,
        ["scene"] = name => SceneManager.ActiveSceneName == name,
    };

    /// <summary>Adds or replaces a condition; its function gets the script's argument ("" when none).</summary>
    public static void Register(string name, Func<string, bool> condition)
    {
        lock (Conditions)
            Conditions[name] = condition;
    }

    /// <summary>True when the named condition holds for the argument; an unknown name never holds.</summary>
    public static bool Holds(string name, string argument)
    {
        Func<string, bool>? condition;
        lock (Conditions)
            Conditions.TryGetValue(name, out condition);
        if (condition is null)
        {
            Log.Error($"Input script: no condition named \"{name}\"");
            return false;
        }
        return condition(argument);
    }
}
