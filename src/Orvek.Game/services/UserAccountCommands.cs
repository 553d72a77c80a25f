/*
 * Stores the signed-in account on GameUserModel and reads it back: the commands write an account
 * and its type, the queries return the stored values unchanged. Both account commands set the
 * account object first and the type last, so code that sees the type change to TapTap or Apple
 * finds the matching account in place. The Apple account is also saved through DataSaveUtils,
 * while the TapTap one is only put on the model.
 */
namespace ORVEK;

public sealed class SetUserAccountTypeCommand : AbstractCommand
{
    private readonly int mType;

    public SetUserAccountTypeCommand(int type) => mType = type;

    /// <summary>
    /// Changes the type alone; both stored account objects stay as they are, even when the type
    /// becomes None.
    /// </summary>
    protected override void OnExecute() => GetModel<GameUserModel>().UserAccountType.Value = mType;
}

/// <summary>The TapTap account of this session; also names the analytics user.</summary>
public sealed class SetTapTapAccountCommand : AbstractCommand
{
    private readonly TapTapAccount mAccount;

    public SetTapTapAccountCommand(TapTapAccount account) => mAccount = account;

    /// <summary>Hands the analytics service the account's openId; set by that service.</summary>
    public static Action<string>? SetReportUser { get; set; }

    protected override void OnExecute()
    {
        var user = GetModel<GameUserModel>();
        user.TapTapAccountInfo = mAccount;
        user.UserAccountType.Value = (int)AccountType.TapTap;
        // Without a handler the sign-in still completes, and the openId goes unreported.
        SetReportUser?.Invoke(mAccount.openId);
    }
}

public sealed class SetAppleAccountCommand : AbstractCommand
{
    private readonly AppleAccountInfo mInfo;

    public SetAppleAccountCommand(AppleAccountInfo info) => mInfo = info;

    protected override void OnExecute()
    {
        var user = GetModel<GameUserModel>();
        user.AppleAccountInfo = mInfo;
        DataSaveUtils.Save(KeyDef.AppleAccountInfo, mInfo);
        user.UserAccountType.Value = (int)AccountType.Apple;
    }
}

public sealed class GetUserAccountTypeQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameUserModel>().UserAccountType.Value;
}

/// <summary>The TapTap account signed in during this session, or null.</summary>
public sealed class GetUserTapTapAccountQuery : AbstractQuery<TapTapAccount?>
{
    protected override TapTapAccount? OnDo() => GetModel<GameUserModel>().TapTapAccountInfo;
}

public sealed class GetUserAppleAccountQuery : AbstractQuery<AppleAccountInfo>
{
    protected override AppleAccountInfo OnDo() => GetModel<GameUserModel>().AppleAccountInfo;
}
