/*
 * Starts and stops tweens straight from a transform, text, image, mesh renderer or scene object. A
 * call looks up the TweenEngine of the host its object belongs to and forwards the work there, so
 * no state is kept here and the object must have a host when called. Single-axis moves and scales
 * use the engine's general To with a getter and a setter, while the rest map to an engine method
 * of their own. The target handed over with a tween ties it to the KillTweens calls at the end.
 */
using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Short forms of the host's tweens: <c>transform.TweenMove(to, 0.5f)</c>.</summary>
public static class TweenExtensions
{
    private static TweenEngine Tweens(Transform t) => t.SceneObject.Host.Tweens;
    private static TweenEngine Tweens(Component c) => c.Host.Tweens;

    public static Tween TweenMove(this Transform t, Vector3 to, float seconds) => Tweens(t).Move(t, to, seconds);
    public static Tween TweenMoveLocal(this Transform t, Vector3 to, float seconds) => Tweens(t).MoveLocal(t, to, seconds);
    /// <summary>
    /// Moves in world space along y alone. The setter reads the position afresh at each step and
    /// replaces one axis, so x and z may be changed by other code or another tween meanwhile: at
    /// (1, 2, 3) a step value of 3.5 writes (1, 3.5, 3). Vector3 is a value type, so the changed
    /// copy has to be assigned back.
    /// </summary>
    public static Tween TweenMoveY(this Transform t, float y, float seconds) =>
        Tweens(t).To(() => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, seconds, t);
    /// <summary>
    /// Works on the position relative to the parent, unlike TweenMoveY, so a moving parent carries
    /// the motion along.
    /// </summary>
    public static Tween TweenMoveLocalX(this Transform t, float x, float seconds) =>
        Tweens(t).To(() => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, x, seconds, t);
    public static Tween TweenMoveLocalY(this Transform t, float y, float seconds) =>
        Tweens(t).To(() => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, seconds, t);
    public static Tween TweenMoveLocalZ(this Transform t, float z, float seconds) =>
        Tweens(t).To(() => t.LocalPosition.Z, v => { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; }, z, seconds, t);

    /// <summary>
    /// The mode applies to Euler angles only; the quaternion overloads take none.
    /// </summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float seconds, RotateMode mode = RotateMode.Fast) => Tweens(t).Rotate(t, euler, seconds, mode);
    public static Tween TweenRotateLocal(this Transform t, Vector3 euler, float seconds, RotateMode mode = RotateMode.Fast) => Tweens(t).RotateLocal(t, euler, seconds, mode);
    public static Tween TweenRotate(this Transform t, Quaternion to, float seconds) => Tweens(t).Rotate(t, to, seconds);
    public static Tween TweenRotateLocal(this Transform t, Quaternion to, float seconds) => Tweens(t).RotateLocal(t, to, seconds);
    /// <summary>
    /// Defaults to local space, whereas TweenBlendableMoveBy defaults to world space; pass the flag
    /// when pairing the two.
    /// </summary>
    public static Tween TweenBlendableRotateBy(this Transform t, Vector3 byEuler, float seconds, bool local = true) => Tweens(t).BlendableRotateBy(t, byEuler, seconds, local);
    public static Tween TweenBlendableMoveBy(this Transform t, Vector3 by, float seconds, bool local = false) => Tweens(t).BlendableMoveBy(t, by, seconds, local);

    public static Tween TweenScale(this Transform t, Vector3 to, float seconds) => Tweens(t).Scale(t, to, seconds);
    public static Tween TweenScale(this Transform t, float to, float seconds) => Tweens(t).Scale(t, to, seconds);
    /// <summary>
    /// Rewrites x in the current scale at each step, so separate x, y and z scale tweens can
    /// overlap without overwriting each other.
    /// </summary>
    public static Tween TweenScaleX(this Transform t, float x, float seconds) =>
        Tweens(t).To(() => t.LocalScale.X, v => { var k = t.LocalScale; k.X = v; t.LocalScale = k; }, x, seconds, t);
    public static Tween TweenScaleY(this Transform t, float y, float seconds) =>
        Tweens(t).To(() => t.LocalScale.Y, v => { var k = t.LocalScale; k.Y = v; t.LocalScale = k; }, y, seconds, t);
    public static Tween TweenScaleZ(this Transform t, float z, float seconds) =>
        Tweens(t).To(() => t.LocalScale.Z, v => { var k = t.LocalScale; k.Z = v; t.LocalScale = k; }, z, seconds, t);

    public static Tween TweenShake(this Transform t, Vector3 strength, float seconds) => Tweens(t).Shake(t, strength, seconds);
    /// <summary>
    /// One strength serves all three axes: 0.5 becomes (0.5, 0.5, 0.5).
    /// </summary>
    public static Tween TweenShake(this Transform t, float strength, float seconds) => Tweens(t).Shake(t, new Vector3(strength), seconds);
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float seconds, int vibrato = 3) => Tweens(t).PunchScale(t, punch, seconds, vibrato);

    public static Tween TweenColor(this Text text, Color to, float seconds) => Tweens(text).Color(text, to, seconds);
    public static Tween TweenFade(this Text text, float alpha, float seconds) => Tweens(text).Fade(text, alpha, seconds);
    public static Tween TweenColor(this Image image, Color to, float seconds) => Tweens(image).Color(image, to, seconds);
    public static Tween TweenFade(this Image image, float alpha, float seconds) => Tweens(image).Fade(image, alpha, seconds);

    /// <summary>Tweens the colour of the renderer's material; the tween belongs to the
    /// renderer, so it dies with it and is killed with its object.</summary>
    public static Tween? TweenColor(this MeshRenderer renderer, Color to, float seconds) =>
        renderer.Material is { } m ? Tweens(renderer).Color(m, to, seconds).SetTarget(renderer) : null;
    /// <summary>
    /// Reads the material once, at the call, so a material assigned to the renderer later is not
    /// faded by this tween. Without a material nothing starts and the result is null, which callers
    /// must allow for when chaining.
    /// </summary>
    public static Tween? TweenFade(this MeshRenderer renderer, float alpha, float seconds) =>
        renderer.Material is { } m ? Tweens(renderer).Fade(m, alpha, seconds).SetTarget(renderer) : null;

    /// <summary>
    /// Passes the transform itself, the same target the single-axis tweens give to To.
    /// </summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens(t).Kill(t, complete);
    /// <summary>
    /// Matches on the component, which is why the material tweens above are retargeted to their
    /// renderer.
    /// </summary>
    public static int KillTweens(this Component c, bool complete = false) => Tweens(c).Kill(c, complete);
    /// <summary>Kills the tweens of the object, its transform and its components.</summary>
    public static int KillTweens(this SceneObject o, bool complete = false) => o.Host.Tweens.Kill(o, complete);
}
