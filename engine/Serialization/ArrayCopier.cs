/*
 * Gives null for null and otherwise a new array of equal length; elements that have no copier of
 * their own are copied in bulk.
 */
namespace Engine;

/// <summary>A new array with each element copied.</summary>
internal sealed class ArrayCopier<TElement>(ValueCopier<TElement>? element) : ValueCopier<TElement[]?>
{
    public override TElement[]? Copy(TElement[]? value, CopyContext context)
    {
        if (value is null)
        {
            return null;
        }

        var result = new TElement[value.Length];
        if (element == null)
        {
            Array.Copy(value, result, value.Length);
            return result;
        }

        for (int i = 0; i < value.Length; i++)
        {
            // The shared context redirects references into the copied hierarchy.
            result[i] = element.Copy(value[i], context);
        }

        return result;
    }
}
