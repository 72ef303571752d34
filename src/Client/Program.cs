/*
 * Parses the command line, then runs the client and returns its result as the exit code.
 */
namespace Client;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!ClientOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ClientOptions.Usage);
            return 2;
        }
        // Reached only after parsing succeeds, so a parse error returns 2 even beside a help
        // request.
        if (options.ShowHelp)
        {
            Console.WriteLine(ClientOptions.Usage);
            return 0;
        }
        return new ClientApp(options).Run();
    }
}
