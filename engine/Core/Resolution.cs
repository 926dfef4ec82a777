/*
 * Holds a display size and refresh rate, printed in the form "1920 x 1080 @ 60Hz".
 */
namespace Engine;

public struct Resolution
{
    public int width;
    public int height;
    public int refreshRate;

    public override readonly string ToString() => width + " x " + height + " @ " + refreshRate + "Hz";
}
