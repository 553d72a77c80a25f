namespace ORVEK;

/// <summary>The signed-in account.</summary>
public sealed class GameUserModel : AbstractModel
{
    /// <summary>An <see cref="AccountType"/> value; -1 while nobody is signed in.</summary>
    public CustomIntProperty UserAccountType { get; private set; } = null!;

    /// <summary>The platform's account object of this session; not saved.</summary>
    public TapTapAccount? TapTapAccountInfo;

    public AppleAccountInfo AppleAccountInfo = new();

    protected override void OnInit() => LoadData();

    public void LoadData()
    {
        UserAccountType = Persisted.Int(UserAccountType, KeyDef.UserAccountType, (int)AccountType.None);
        AppleAccountInfo = DataSaveUtils.Load(KeyDef.AppleAccountInfo, new AppleAccountInfo());
    }

    /// <summary>The account stays when the game's data is wiped.</summary>
    public void Reset()
    {
    }
}
