namespace ORVEK;

/// <summary>The gift service's answer to a redemption; the game reads success, nonce_str, timestamp, content_obj, sign and c_sign.</summary>
public sealed class GiftInfo
{
    public bool success;
    public string error = "";
    public string activity_id = "";
    public string nonce_str = "";
    public long timestamp;
    public List<GiftContentItemData>? content_obj;
    public string sign = "";
    public string c_sign = "";
}
