namespace Launcher;

static class Program
{
    static int Main(string[] args)
    {
        // The composition root is filled in as the host and the first scene land.
        Console.Error.WriteLine("Corvane Heroes: the desktop host is not wired yet.");
        return 1;
    }
}
