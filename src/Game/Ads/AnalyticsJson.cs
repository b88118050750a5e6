using System.Text.Json.Serialization;

namespace Hushwood.Game.Ads;

/// <summary>The analytics line's shape, serialised without reflection so a trimmed build writes it too.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
