namespace Framework;

/// <summary>The widgets demo's pool of popping texts over the track.</summary>
internal sealed class FrameworkWidgetsPoppings : PoppingPool<PoppingText>
{
}
