namespace Archive.Toys.Drasko;

/// <summary>The ground plane of the level: the stick's directions are laid on its transform.</summary>
public class Drasko_Stage : SceneSingleton<Drasko_Stage>
{
}
