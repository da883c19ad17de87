using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Inkway.Engine.Storage;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

/// <summary>The error numbers read as a full disk or a read-only one, against the system the tests run on.</summary>
public sealed class DiskErrorCodesTests
{
    public static TheoryData<string, string> Kinds => new()
    {
        { "full", "space|quota|full" },
        { "read-only", "read-only|write.protected" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_code_of_this_system_is_one_its_C_library_or_Windows_describes_as_such(string kind, string words)
    {
        var codes = kind == "full" ? DiskErrorCodes.Current.Full : DiskErrorCodes.Current.ReadOnly;

        Assert.NotEmpty(codes);
        foreach (var code in codes)
        {
            // Unix codes are the error number itself; Windows' HRESULTs carry the Win32 error in their low word.
            var message = Marshal.GetPInvokeErrorMessage(OperatingSystem.IsWindows() ? code & 0xFFFF : code);
            Assert.Matches(new Regex(words, RegexOptions.IgnoreCase), message);
        }
    }

    [FullDeviceFact]
    public void A_write_the_system_refuses_for_want_of_space_carries_a_code_read_as_full()
    {
        var e = Assert.ThrowsAny<IOException>(() =>
        {
            using var device = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            device.Write(new byte[16]);
        });

        Assert.True(DiskErrorCodes.Current.IsFull(e.HResult), $"code {e.HResult}: {e.Message}");
    }

    private sealed class FullDeviceFactAttribute : FactAttribute
    {
        public FullDeviceFactAttribute()
        {
            if (!File.Exists("/dev/full"))
            {
                Skip = "needs /dev/full, the device that is always out of space";
            }
        }
    }
}
