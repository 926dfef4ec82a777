namespace Archive.Toys.Ulvar;

/// <summary>The object that follows the stack top's smoothed pose, set each frame by the proxy source.</summary>
public class Ulvar_TowerStackTopProxy : SceneSingleton<Ulvar_TowerStackTopProxy>
{
}
