namespace Orvek.Server.Contracts;

/// <summary>Avatar colours, chosen in turn for new accounts.</summary>
public static class AvatarPalette
{
    public static readonly string[] Colors = { "#2E86DE", "#E67E22", "#8E44AD", "#3FB07F", "#D9534F", "#C98A12", "#16A2B8", "#5B6C8F" };

    public static string Of(int index) => Colors[Math.Abs(index) % Colors.Length];
}
