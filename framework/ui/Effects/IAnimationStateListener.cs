namespace Framework;

/// <summary>Hears, through <see cref="ListenAnimationState"/>, that its animator left a state.</summary>
public interface IAnimationStateListener
{
    void OnStateExit(int stateHash);
}
