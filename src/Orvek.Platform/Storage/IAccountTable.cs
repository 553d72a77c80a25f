using Orvek.Platform.Contracts;

namespace Orvek.Platform.Storage;

/// <summary>The accounts.</summary>
public interface IAccountTable
{
    void Create(AccountInfo account);
    AccountInfo? Find(string openId);
}
