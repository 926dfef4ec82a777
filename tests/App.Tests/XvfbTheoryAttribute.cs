namespace App.Tests;

/// <summary>A theory that needs a virtual X display; skipped where Xvfb cannot be found.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = XvfbFactAttribute.SkipReason();
}
