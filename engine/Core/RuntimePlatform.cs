/*
 * Identifies player platforms by explicit numbers that are neither consecutive nor in order.
 */
namespace Engine;

public enum RuntimePlatform
{
    OSXPlayer = 1,
    WindowsPlayer = 2,
    LinuxPlayer = 13,
    Android = 11,
    IPhonePlayer = 8,
}
