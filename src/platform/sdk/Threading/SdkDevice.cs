using System.Security.Cryptography;
using System.Text;

namespace OutpostStrike.Sdk;

/// <summary>The hashed id of this device, as the services list test devices by it.</summary>
public static class SdkDevice
{
    private static readonly Lazy<string> Id = new(() =>
    {
        string seed = $"{Environment.MachineName}/{Environment.UserName}";
        return Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(seed)));
    });

    /// <summary>32 upper-case hex digits, stable for this machine and user.</summary>
    public static string HashedId => Id.Value;
}
