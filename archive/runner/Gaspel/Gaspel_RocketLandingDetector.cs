namespace Archive.Runner.Gaspel;

/// <summary>Tags the rocket's landing detector object.</summary>
public class Gaspel_RocketLandingDetector : Behaviour
{
}
