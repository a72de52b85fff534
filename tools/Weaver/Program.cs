using Corvane.Weaver;

// Weaves the replacement check into an assembly after it is compiled; see Weaver.targets.
try
{
    var options = WeaverOptions.Parse(args);
    var woven = AssemblyWeaver.Run(options);
    Console.WriteLine($"Weaver: {Path.GetFileName(options.Assembly)}: {woven} methods replaceable");
    return 0;
}
catch (WeaverException e)
{
    Console.Error.WriteLine($"error HOTFIX001: {e.Message}");
    return 1;
}
