namespace Archive.Vehicle.Lombix;

/// <summary>Tags the group of a level's smackable prop templates.</summary>
public class Lombix_TemplateGroupSmackableProps : TemplateGroup
{
}
