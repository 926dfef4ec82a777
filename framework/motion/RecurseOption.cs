namespace Framework;

/// <summary>Whether a hierarchy operation applies to the object only or to all its descendants too.</summary>
public enum RecurseOption
{
    SelfOnly = 0,
    RecurseOnChildren = 1,
}
