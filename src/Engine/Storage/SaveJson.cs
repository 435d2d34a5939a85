using System.Text.Json.Serialization;

namespace DeadEnd.Engine;

// The save's JSON code is generated at build time: reflection-based JSON does not exist in a trimmed, natively
// compiled build.
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
internal sealed partial class SaveJson : JsonSerializerContext;
