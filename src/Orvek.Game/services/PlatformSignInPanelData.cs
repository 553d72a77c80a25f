using Orvek.Server.Contracts;
namespace ORVEK;

/// <summary>What the platform's sign-in screen is opened with: the scopes asked for and its two outcomes.</summary>
public sealed class PlatformSignInPanelData : UIPanelData
{
    public string[] Scopes = Array.Empty<string>();
    public Action<AccountInfo>? OnConfirm;
    public Action? OnCancel;
}
