namespace Game;

/// <summary>Tags a collider as snow-covered ground.</summary>
public class Quorl_SnowGround : Behaviour
{
}
