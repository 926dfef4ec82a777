namespace Framework;

/// <summary>Range tween settings of a float drawn from float ranges.</summary>
[Serializable]
public class FloatRangeTweenParameters : RangeTweenParameters<float, FloatRange>
{
}
