using System.Numerics;

namespace Separ.Engine.Tweening;

/// <summary>Tweens of a transform's placement; each is tied to the transform's object and dies with it.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.Position, value => transform.Position = value, end, duration).SetLink(transform.SceneObject);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalPosition, value => transform.LocalPosition = value, end, duration).SetLink(transform.SceneObject);

    /// <summary>Turns the world rotation to <paramref name="end"/> the shortest way.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Tween.To(() => transform.Rotation, value => transform.Rotation = value, end, duration).SetLink(transform.SceneObject);

    /// <summary>Turns the local rotation to <paramref name="end"/> the shortest way.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Tween.To(() => transform.LocalRotation, value => transform.LocalRotation = value, end, duration).SetLink(transform.SceneObject);

    /// <summary>
    /// Blends the local Euler angles (degrees) from their current values, each in [0, 360), to <paramref name="end"/>
    /// as plain numbers, so a turn can go beyond 360 degrees (a wheel spinning several times).
    /// </summary>
    public static Tween TweenLocalEulerAngles(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalEulerAngles, value => transform.LocalEulerAngles = value, end, duration).SetLink(transform.SceneObject);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalScale, value => transform.LocalScale = value, end, duration).SetLink(transform.SceneObject);

    /// <summary>
    /// Shakes the local scale around its current value by up to <paramref name="strength"/> per axis through
    /// <paramref name="vibrato"/> peaks of alternating sign, each shortened at random by up to
    /// <paramref name="randomness"/>/180 of its length, fading towards the end when <paramref name="fadeOut"/>;
    /// the scale ends where it started.
    /// </summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(() => transform.LocalScale, value => transform.LocalScale = value, duration, strength, vibrato, randomness, fadeOut).SetLink(transform.SceneObject);
}
