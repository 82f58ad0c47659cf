using System.Text.Json.Serialization;

namespace Piolet.Desktop.Services;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(LocalCrashReporter.Report))]
internal sealed partial class ReportJson : JsonSerializerContext
{
}
