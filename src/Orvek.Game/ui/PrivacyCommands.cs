namespace ORVEK;

public sealed class SetAgreePrivacyCommand(bool value) : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameGlobalModel>().IsAgreePrivacy.Value = value;
}

public sealed class IsAgreePrivacyQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => GetModel<GameGlobalModel>().IsAgreePrivacy.Value;
}

/// <summary>Sent by the privacy terms screen when the player accepts them.</summary>
public sealed class AgreePrivacyEvent
{
}
