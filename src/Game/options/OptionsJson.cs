using System.Text.Json.Serialization;

namespace DeadEnd.Game.Options;

// The options file's JSON code is generated at build time: reflection-based JSON does not exist in a trimmed,
// natively compiled build. Every key is written, defaults too, so a player sees what can be edited.
[JsonSourceGenerationOptions(WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(OptionsFile.FileForm))]
internal sealed partial class OptionsJson : JsonSerializerContext;
