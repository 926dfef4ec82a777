namespace Archive.Runner.Holvek;

/// <summary>Riddle Gates 1: colour gates, the colour riddle, then word gates.</summary>
internal sealed class HolvekLevel1Scene : HolvekLevelScene
{
    internal const string SceneName = "Riddle Gates 1";

    public override string Name => SceneName;

    internal override Gateway[] Gateways =>
    [
        new(GatewayKind.Plain),
        new(GatewayKind.ColorRiddle),
        new(GatewayKind.Plain, ["Cat", "Dog", "Bird"]),
    ];
}

/// <summary>Riddle Gates 2: a position riddle, words, colours and numbers.</summary>
internal sealed class HolvekLevel2Scene : HolvekLevelScene
{
    internal const string SceneName = "Riddle Gates 2";

    public override string Name => SceneName;

    internal override Gateway[] Gateways =>
    [
        new(GatewayKind.PositionRiddle, ["Left", "Middle", "Right"], "<size=60%>Don't take<size=100%>\nthe left gate"),
        new(GatewayKind.Plain, ["Sun", "Moon", "Star"]),
        new(GatewayKind.Plain),
        new(GatewayKind.Plain, ["One", "Two", "Three"]),
    ];
}
