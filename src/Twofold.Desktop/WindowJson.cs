using System.Text.Json.Serialization;

namespace Twofold.Desktop;

/// <summary>
/// The shape of <c>window.json</c>, generated at build time. The file spells its entries "width" and
/// "height"; files written by earlier runs must still read.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowSettings.Stored))]
internal sealed partial class WindowJson : JsonSerializerContext;
