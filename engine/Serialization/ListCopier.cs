namespace Engine;

/// <summary>A new list with each element copied; a copy never shares its list with the original.</summary>
internal sealed class ListCopier<TElement>(ValueCopier<TElement>? element) : ValueCopier<List<TElement>?>
{
    public override List<TElement>? Copy(List<TElement>? value, CopyContext context)
    {
        if (value is null)
        {
            return null;
        }

        var result = new List<TElement>(value.Count);
        if (element == null)
        {
            result.AddRange(value);
            return result;
        }

        for (int i = 0; i < value.Count; i++)
        {
            result.Add(element.Copy(value[i], context));
        }

        return result;
    }
}
