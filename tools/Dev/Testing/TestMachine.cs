namespace Corvane.Dev.Testing;

/// <summary>
/// Makes sure this machine can open the game's window without a desktop: a virtual screen, Mesa's software GL and
/// the X libraries that the window library loads, and a font for the Korean texts. Only Linux needs this; other systems use their own desktop.
/// </summary>
public static class TestMachine
{
    const string XvfbProgram = "Xvfb";

    // Debian packages: the server and its authority tool, then what a GL window on it loads.
    static readonly string[] s_screenPackages = ["xvfb", "xauth"];
    static readonly string[] s_windowPackages =
    [
        "libgl1",
        "libglx-mesa0",
        "libgl1-mesa-dri",
        "libx11-6",
        "libx11-xcb1",
        "libxext6",
        "libxrender1",
        "libxcursor1",
        "libxrandr2",
        "libxinerama1",
        "libxi6",
        "libxxf86vm1",
        // A face with Korean glyphs: the altars' rules are Korean in every language, and the game's own face has none.
        "fonts-nanum",
    ];

    /// <summary>Whether tests need a virtual screen on this system.</summary>
    public static bool NeedsVirtualScreen => OperatingSystem.IsLinux();

    /// <summary>The Xvfb program, or null when it is not installed.</summary>
    public static string? Xvfb => Shell.FindOnPath(XvfbProgram);

    /// <summary>Installs what is missing. False, with the reason written, when something is still missing.</summary>
    public static bool Prepare()
    {
        if (!NeedsVirtualScreen)
        {
            return true;
        }

        var dpkg = Shell.FindOnPath("dpkg-query");
        var missing = new List<string>();
        if (Xvfb is null)
        {
            missing.AddRange(s_screenPackages);
        }
        if (dpkg is not null)
        {
            missing.AddRange(s_windowPackages.Where(p => !IsInstalled(dpkg, p)));
        }
        if (missing.Count == 0)
        {
            return true;
        }

        var names = string.Join(' ', missing);
        if (dpkg is null || Shell.FindOnPath("apt-get") is not { } aptGet)
        {
            Console.Error.WriteLine(
                $"Xvfb is not installed and this is not a Debian-like system that the tests can set up. "
                    + "Install Xvfb and Mesa's software OpenGL driver with your package manager, then run the tests again."
            );
            return false;
        }

        Console.WriteLine($"Installing {names}");
        if (!TryInstall(aptGet, missing))
        {
            Console.Error.WriteLine(
                $"Could not install {names}. As root, run: apt-get install -y {names}; then run the tests again."
            );
            return false;
        }
        if (Xvfb is null)
        {
            Console.Error.WriteLine($"{XvfbProgram} is still not on PATH after installing {names}.");
            return false;
        }
        return true;
    }

    static bool IsInstalled(string dpkg, string package)
    {
        var (code, output) = Shell.Capture(dpkg, ["-W", "-f=${db:Status-Status}", package]);
        return code == 0 && output.Trim() == "installed";
    }

    static bool TryInstall(string aptGet, IReadOnlyList<string> packages)
    {
        // sudo drops the caller's variables, so the front end is set through env on the far side.
        List<string> command = ["env", "DEBIAN_FRONTEND=noninteractive", aptGet];
        if (!Environment.IsPrivilegedProcess)
        {
            if (Shell.FindOnPath("sudo") is not { } sudo)
            {
                Console.Error.WriteLine("Installing needs root, and sudo is not available.");
                return false;
            }
            // Without a terminal, sudo must not wait for a password that nobody can type.
            command.InsertRange(0, Console.IsInputRedirected ? [sudo, "-n"] : [sudo]);
        }

        string[] install = ["install", "-y", "-q", "--no-install-recommends", .. packages];
        if (Run(command, install) == 0)
        {
            return true;
        }
        // A new machine may have no package lists yet.
        return Run(command, ["update", "-q"]) == 0 && Run(command, install) == 0;
    }

    static int Run(List<string> command, string[] arguments) =>
        Shell.Run(command[0], [.. command.Skip(1), .. arguments]);
}
