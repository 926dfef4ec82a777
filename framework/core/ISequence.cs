namespace Framework;

/// <summary>An item of a sequence set that is told when it starts and stops.</summary>
public interface ISequence
{
    void StartSequence();

    void StopSequence();
}
