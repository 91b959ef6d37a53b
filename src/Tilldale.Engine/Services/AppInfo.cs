using System.Reflection;

namespace Tilldale.Engine.Services;

/// <summary>The application's version text, from the build's Version property.</summary>
public static class AppInfo
{
    public static string version
    {
        get
        {
            var v = typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            var plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
    }
}
