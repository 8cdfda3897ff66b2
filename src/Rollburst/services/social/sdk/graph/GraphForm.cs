
namespace Rollburst.Services.Social.Sdk.Graph;

/// <summary>The fields of a POST: text fields, and files that make it a multipart form.</summary>
public sealed class GraphForm
{
    private readonly List<KeyValuePair<string, string>> _fields = [];
    private readonly List<GraphFile> _files = [];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public IReadOnlyList<GraphFile> Files => _files;

    /// <summary>True when the form carries a file and is sent as multipart data.</summary>
    public bool IsMultipart => _files.Count > 0;

    public GraphForm AddField(string name, string value)
    {
        _fields.Add(new(name, value));
        return this;
    }

    public GraphForm AddBinaryData(string fieldName, byte[] contents, string fileName, string mimeType)
    {
        _files.Add(new GraphFile(fieldName, fileName, mimeType, contents));
        return this;
    }
}
