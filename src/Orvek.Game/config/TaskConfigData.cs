using System.Globalization;
using System.Text.Json.Serialization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>A trade-war opponent: its target revenue and the revenue the player starts with.</summary>
public sealed class TaskConfigData : IConfigRecord
{
    public int Id;
    public string TaskTitle = string.Empty;
    public string TaskDes = string.Empty;
    /// <summary>Decimal text, because targets outgrow 32 bits; read it with <see cref="GetEnemyPrice"/>.</summary>
    [JsonConverter(typeof(NumberOrStringConverter))]
    public string EnemyPrice = string.Empty;
    public int Price;

    /// <summary>The configured target as a 64-bit number; 0 when the text is not a whole number.</summary>
    public long GetEnemyPrice() => TryParseEnemyPrice(EnemyPrice, out var value) ? value : 0;

    public static bool TryParseEnemyPrice(string? text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out value);

    int IConfigRecord.RecordId { get => Id; set => Id = value; }

    void IConfigRecord.OnLoaded(string tableName)
    {
        TaskTitle ??= string.Empty;
        TaskDes ??= string.Empty;
        EnemyPrice ??= string.Empty;
        if (!TryParseEnemyPrice(EnemyPrice, out _))
            Log.Error($"config {tableName}: task {Id} has EnemyPrice \"{EnemyPrice}\", not a whole number; its target counts as 0");
    }
}
