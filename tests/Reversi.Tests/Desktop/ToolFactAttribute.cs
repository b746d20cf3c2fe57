namespace Reversi.Tests.Desktop;

/// <summary>A test that needs a program of the system: skipped with a clear reason when it is missing (.ci/run installs it).</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string tool, string package)
    {
        bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
        if (!found) Skip = $"'{tool}' is missing: apt-get install {package}";
    }
}
