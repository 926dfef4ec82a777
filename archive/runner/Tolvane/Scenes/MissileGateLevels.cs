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
        level.Gates("First Gates", GateSpec.Add(4), GateSpec.Times(2));
        level.Gates("Second Gates", GateSpec.Times(3), GateSpec.Minus(3));
        level.Escort("Escort", 1f);
        level.Gates("Third Gates", GateSpec.Upgrade, GateSpec.Add(5));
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
        level.Gates("First Gates", GateSpec.Minus(2), GateSpec.Add(5));
        level.Gates("Second Gates", GateSpec.Divide(2), GateSpec.Times(3));
        level.Shoot("Shooting Range", LaneX, GateSpec.Add(3));
        level.Escort("Escort", -1f);
        level.Gates("Third Gates", GateSpec.Times(2), GateSpec.Times(2));
        level.Gates("Fourth Gates", GateSpec.Add(2), GateSpec.Upgrade);
        level.Finish();
    }
}
