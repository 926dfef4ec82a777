namespace Framework;

public static partial class PropertyTweenExtensions
{
    /// <summary>A float field or property of self found by name (the library's reflective kind).</summary>
    public static PropertyTween floatPropTo(this object self, string propertyName, float duration, float endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().floatProp(propertyName, endValue, isRelative));

    /// <summary>A float field of self found by name; always absolute.</summary>
    public static PropertyTween floatTo(this object self, string fieldName, float duration, float endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().addTweenProperty(new FloatTweenField(fieldName, endValue, isRelative)));

    /// <summary>A float read through the getter and written through the setter; self is only the tween's target for queries and kills.</summary>
    public static PropertyTween floatFuncTo(this object self, Action<float> setter, Func<float> getter, float duration, float endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().addTweenProperty(new FloatFunctorTween(setter, getter, endValue, isRelative)));

    /// <summary>A 3-vector field or property of self found by name (the library's reflective kind).</summary>
    public static PropertyTween vector3PropTo(this object self, string propertyName, float duration, Vector3 endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().vector3Prop(propertyName, endValue, isRelative));

    /// <summary>A 3-vector field of self found by name.</summary>
    public static PropertyTween vector3To(this object self, string propertyName, float duration, Vector3 endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().addTweenProperty(new Vector3TweenField(propertyName, endValue, isRelative)));

    /// <summary>A colour field or property of self found by name (the library's reflective kind).</summary>
    public static PropertyTween colorPropTo(this object self, string propertyName, float duration, Color endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().colorProp(propertyName, endValue, isRelative));
}
