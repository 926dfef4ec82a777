namespace Framework;

public partial class ActivityManager
{
    /// <summary>One named period: real time between its start and stop, app time accumulated per frame.</summary>
    public sealed class Period
    {
        public string name = string.Empty;
        public Tickstamp startTickstamp;
        public Tickstamp stopTickstamp;
        public long duration;

        public long realDuration => (stopTickstamp - startTickstamp).ToMilliseconds();

        public long realDurationUntilNow => startTickstamp.ElapsedMillisecondsSince;
    }
}
