/*
 * Names three attachment states, with Unattached as the default value 0.
 */
namespace Archive.Runner.Sembra;

public enum AttachmentToPlayer
{
    Unattached = 0,
    Attached = 1,
    Eliminated = 2,
}
