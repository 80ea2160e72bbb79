using System.Diagnostics;
using System.Reflection;

namespace Gridlock.Engine.Tests.Core;

/// <summary>Starts one of the small programs built with the tests (their paths are in the
/// test assembly's metadata, under the program's name) on the dotnet host the tests run on.</summary>
internal static class ChildProgram
{
    public static ProcessStartInfo StartInfo(string name, params string[] args)
    {
        var dll = typeof(ChildProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == name).Value!;
        Assert.True(File.Exists(dll), $"the program {name} was not built: {dll}");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }
}
