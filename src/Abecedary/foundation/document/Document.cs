namespace Abecedary.Foundation;

/// <summary>
/// A parsed JSON object: values are strings, <see cref="long"/> or <see cref="double"/> numbers
/// (as the text gave them), booleans, null, nested documents and <see cref="List{T}"/> arrays.
/// </summary>
public sealed class Document : Dictionary<string, object?>
{
    public Document()
    {
    }

    public Document(IDictionary<string, object?> entries) : base(entries)
    {
    }
}
