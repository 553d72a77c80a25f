using System.Text.Json.Serialization;

namespace Orvek.Server.Contracts;

/// <summary>One reward of a gift code: "inspire" or "ticket" and how many.</summary>
public sealed class GiftReward
{
    public const string Inspire = "inspire";
    public const string Ticket = "ticket";

    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("number")] public int Number { get; set; }

    public static bool IsKnown(string name) => name is Inspire or Ticket;
}
