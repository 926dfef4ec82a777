/*
 * Builds tweens of a Transform's local or world rotation: each method puts a single rotation
 * property into a new PropertyTweenConfig and passes it to PropertyTweenRunner, whose tween it
 * returns. The type of the end value picks the overload: a Quaternion selects the rotation
 * properties, a Vector3 the euler-angle ones, and a lone float becomes a turn about z with x and y
 * given as 0.
 */
namespace Framework;

public static partial class PropertyTweenExtensions
{
    /// <summary>
    /// Blends orientations rather than angles, and a Quaternion cannot hold full turns: 370 degrees
    /// ends like 10, so use the Vector3 overload for spins.
    /// </summary>
    public static PropertyTween localRotationTo(this Transform self, float duration, Quaternion endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().localRotation(endValue, isRelative));

    /// <summary>Interpolates the local euler angles themselves, so turns beyond 360 degrees work.</summary>
    public static PropertyTween localRotationTo(this Transform self, float duration, Vector3 endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().localEulerAngles(endValue, isRelative));

    /// <summary>
    /// Despite its name, endValue is where a from tween begins; it ends at the rotation read from
    /// the target.
    /// </summary>
    public static PropertyTween localRotationFrom(this Transform self, float duration, Quaternion endValue, bool isRelative = false) =>
        PropertyTweenRunner.from(self, duration, new PropertyTweenConfig().localRotation(endValue, isRelative));

    public static PropertyTween localRotationFrom(this Transform self, float duration, Vector3 endValue, bool isRelative = false) =>
        PropertyTweenRunner.from(self, duration, new PropertyTweenConfig().localEulerAngles(endValue, isRelative));

    public static PropertyTween rotationTo(this Transform self, float duration, Quaternion endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().rotation(endValue, isRelative));

    /// <summary>
    /// World euler angles are blended as numbers, so 350 to 10 goes back through 180 instead of 20
    /// degrees forward.
    /// </summary>
    public static PropertyTween rotationTo(this Transform self, float duration, Vector3 endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().eulerAngles(endValue, isRelative));

    public static PropertyTween rotationFrom(this Transform self, float duration, Quaternion endValue, bool isRelative = false) =>
        PropertyTweenRunner.from(self, duration, new PropertyTweenConfig().rotation(endValue, isRelative));

    public static PropertyTween rotationFrom(this Transform self, float duration, Vector3 endValue, bool isRelative = false) =>
        PropertyTweenRunner.from(self, duration, new PropertyTweenConfig().eulerAngles(endValue, isRelative));

    /// <summary>The world euler angles to (0, 0, angle).</summary>
    public static PropertyTween rotationTo(this Transform self, float duration, float angle, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().eulerAngles(new Vector3(0f, 0f, angle), isRelative));
}
