namespace Archive.Runner.Tolvane;

/// <summary>
/// First level: the left lane adds and upgrades, the right lane costs; a full left run brings 30 power, so the town
/// of 50 falls on the second run.
/// </summary>
internal sealed class MissileGateLevel1Scene : MissileGateLevelScene
{
    public override string Name => MissileGateProfile.LevelNames[0];

    protected override float SiteEnergy => 50f;

    protected override void Blocks(Level level)
    {
        level.Road("Start", 16f);
        level.Gates("First Gates", GateSign.Add(4), GateSign.Times(2));
        level.Gates("Second Gates", GateSign.Times(3), GateSign.Minus(3));
        level.Escort("Escort", 1f);
        level.Gates("Third Gates", GateSign.Upgrade, GateSign.Add(5));
        level.Walls("Wall", false, true);
        level.Finish();
    }
}

/// <summary>
/// Second level: the right lane is the good one, with a shooting gate whose missiles break the wall behind it;
/// a full right run brings 52 power against a town of 90.
/// </summary>
internal sealed class MissileGateLevel2Scene : MissileGateLevelScene
{
    public override string Name => MissileGateProfile.LevelNames[1];

    protected override float SiteEnergy => 90f;

    protected override void Blocks(Level level)
    {
        level.Road("Start", 16f);
        level.Gates("First Gates", GateSign.Minus(2), GateSign.Add(5));
        level.Gates("Second Gates", GateSign.Divide(2), GateSign.Times(3));
        level.Shoot("Shooting Range", LaneX, GateSign.Add(3));
        level.Escort("Escort", -1f);
        level.Gates("Third Gates", GateSign.Times(2), GateSign.Times(2));
        level.Gates("Fourth Gates", GateSign.Add(2), GateSign.Upgrade);
        level.Finish();
    }
}
