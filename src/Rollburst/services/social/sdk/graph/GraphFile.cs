
namespace Rollburst.Services.Social.Sdk.Graph;

/// <summary>A file field of a multipart form.</summary>
public sealed record GraphFile(string FieldName, string FileName, string MimeType, byte[] Contents);
