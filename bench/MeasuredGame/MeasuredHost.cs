/// <summary>
/// The game exactly as it ships (its Program.Run), with the benchmark's hooks of <see cref="StartupReport"/> plugged
/// into its one seam. The benchmark starts this executable; its environment variables are read here only.
/// </summary>
public static class MeasuredHost
{
    public static int Main(string[] args) => Program.Run(args, StartupReport.Plug);
}
