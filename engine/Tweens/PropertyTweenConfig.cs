namespace Engine;

/// <summary>
/// What a tween animates and how: the property prototypes (cloned into every tween made from this config) and the
/// tween's settings. A new config has no delay, one pass, Linear, Loop and Update.
/// </summary>
public sealed class PropertyTweenConfig
{
    private readonly List<TweenPropertyBase> properties = [];

    public IReadOnlyList<TweenPropertyBase> tweenProperties => properties;

    public float delay { get; set; }

    /// <summary>Number of passes; -1 loops forever.</summary>
    public int loopCount { get; set; } = 1;

    public LoopType loopType { get; set; } = LoopType.Loop;

    public EaseType easeType { get; set; } = EaseType.Linear;

    public TweenUpdateType updateType { get; set; } = TweenUpdateType.Update;

    /// <summary>Tweens made from this config run from its values back to the current ones.</summary>
    public bool isFrom { get; set; }

    public Action<AbstractPropertyTween>? completionHandler { get; set; }

    public PropertyTweenConfig addTweenProperty(TweenPropertyBase property)
    {
        ArgumentNullException.ThrowIfNull(property);
        properties.Add(property);
        return this;
    }

    /// <summary>World position of a transform.</summary>
    public PropertyTweenConfig position(Vector3 endValue, bool isRelative = false) =>
        addTweenProperty(new PositionTweenProperty(endValue, isRelative));

    public PropertyTweenConfig localPosition(Vector3 endValue, bool isRelative = false) =>
        addTweenProperty(new PositionTweenProperty(endValue, isRelative, useLocalPosition: true));

    /// <summary>Local scale of a transform.</summary>
    public PropertyTweenConfig scale(Vector3 endValue, bool isRelative = false) =>
        addTweenProperty(new ScaleTweenProperty(endValue, isRelative));

    /// <summary>World rotation of a transform, interpolated as a quaternion.</summary>
    public PropertyTweenConfig rotation(Quaternion endValue, bool isRelative = false) =>
        addTweenProperty(new RotationTweenProperty(endValue, isRelative));

    public PropertyTweenConfig localRotation(Quaternion endValue, bool isRelative = false) =>
        addTweenProperty(new RotationTweenProperty(endValue, isRelative, useLocalRotation: true));

    /// <summary>World rotation of a transform, interpolated as euler angles (turns beyond 360 degrees work).</summary>
    public PropertyTweenConfig eulerAngles(Vector3 endValue, bool isRelative = false) =>
        addTweenProperty(new EulerAnglesTweenProperty(endValue, isRelative));

    public PropertyTweenConfig localEulerAngles(Vector3 endValue, bool isRelative = false) =>
        addTweenProperty(new EulerAnglesTweenProperty(endValue, isRelative, useLocalEulerAngles: true));

    /// <summary>A colour property of a material target, by name.</summary>
    public PropertyTweenConfig materialColor(Color endValue, string propertyName = "_Color", bool isRelative = false) =>
        addTweenProperty(new MaterialColorTweenProperty(endValue, propertyName, isRelative));

    /// <summary>A float field or property of the target, found by name, public or not.</summary>
    public PropertyTweenConfig floatProp(string propertyName, float endValue, bool isRelative = false) =>
        addTweenProperty(new FloatTweenProperty(propertyName, endValue, isRelative));

    public PropertyTweenConfig floatProp(Func<float> getter, Action<float> setter, float endValue) =>
        addTweenProperty(new FloatTweenProperty(getter, setter, endValue));

    public PropertyTweenConfig vector2Prop(string propertyName, Vector2 endValue, bool isRelative = false) =>
        addTweenProperty(new Vector2TweenProperty(propertyName, endValue, isRelative));

    public PropertyTweenConfig vector2Prop(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, bool isRelative = false) =>
        addTweenProperty(new Vector2TweenProperty(getter, setter, endValue, isRelative));

    public PropertyTweenConfig vector3Prop(string propertyName, Vector3 endValue, bool isRelative = false) =>
        addTweenProperty(new Vector3TweenProperty(propertyName, endValue, isRelative));

    public PropertyTweenConfig vector3Prop(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, bool isRelative = false) =>
        addTweenProperty(new Vector3TweenProperty(getter, setter, endValue, isRelative));

    public PropertyTweenConfig colorProp(string propertyName, Color endValue, bool isRelative = false) =>
        addTweenProperty(new ColorTweenProperty(propertyName, endValue, isRelative));

    public PropertyTweenConfig colorProp(Func<Color> getter, Action<Color> setter, Color endValue, bool isRelative = false) =>
        addTweenProperty(new ColorTweenProperty(getter, setter, endValue, isRelative));
}
