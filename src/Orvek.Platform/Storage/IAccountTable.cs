/*
 * Contract for storing accounts and finding one by its open id.
 */
using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

/// <summary>The accounts.</summary>
public interface IAccountTable
{
    void Create(AccountInfo account);
    AccountInfo? Find(string openId);
}
