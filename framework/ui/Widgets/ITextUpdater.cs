namespace Framework;

/// <summary>A component that writes a computed text into its label when asked.</summary>
public interface ITextUpdater
{
    void UpdateText();
}
