using System.Diagnostics;
using System.Text;

namespace Framework;

/// <summary>
/// Runs outside programs and collects their output. Arguments are passed as a list, one element per argument, and programs are
/// started directly, never through a shell, so no argument is ever parsed as shell syntax.
/// </summary>
public static class ProcessUtil
{
    /// <summary>What a run gave.</summary>
    public class Result
    {
        public bool Timeout { get; set; }

        public int ExitCode { get; set; }

        public bool HasRun { get; set; }

        public string StdErr { get; set; } = "";

        public string StdOut { get; set; } = "";
    }

    /// <summary>Start settings: the program with its arguments, started directly, both output streams redirected.</summary>
    public static ProcessStartInfo CreateProcessStartInfo(string filePathName, IEnumerable<string> args, bool createNoWindow = false)
    {
        var startInfo = new ProcessStartInfo(filePathName)
        {
            UseShellExecute = false,
            CreateNoWindow = createNoWindow,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in args)
        {
            startInfo.ArgumentList.Add(arg);
        }

        return startInfo;
    }

    public static Result RunProcess(string filePathName, IEnumerable<string> args, Action<string>? onStandardOutput = null, Action<string>? onStandardError = null, bool createNoWindow = true) =>
        Run(CreateProcessStartInfo(filePathName, args, createNoWindow), onStandardOutput, onStandardError);

    /// <summary>Runs a command found by name on the system's search path, with its arguments as a list; no shell is involved.</summary>
    public static Result RunShellCommand(string commandName, IEnumerable<string> args, Action<string>? onStandardOutput = null, Action<string>? onStandardError = null, bool createNoWindow = true) =>
        RunProcess(commandName, args, onStandardOutput, onStandardError, createNoWindow);

    /// <summary>
    /// Starts the program and waits for it, at most timeoutMs when given (then it is killed and Timeout set). Output lines go
    /// to the callbacks from reader threads and are collected into the result.
    /// </summary>
    public static Result Run(ProcessStartInfo startInfo, Action<string>? onStandardOutput = null, Action<string>? onStandardError = null, int? timeoutMs = null)
    {
        var result = new Result();
        var stdOut = new StringBuilder();
        var stdErr = new StringBuilder();
        using var process = new Process { StartInfo = startInfo, EnableRaisingEvents = true };
        if (startInfo.RedirectStandardOutput)
        {
            process.OutputDataReceived += (_, e) => Collect(e.Data, stdOut, onStandardOutput);
        }

        if (startInfo.RedirectStandardError)
        {
            process.ErrorDataReceived += (_, e) => Collect(e.Data, stdErr, onStandardError);
        }

        if (!process.Start())
        {
            return result;
        }

        if (startInfo.RedirectStandardOutput)
        {
            process.BeginOutputReadLine();
        }

        if (startInfo.RedirectStandardError)
        {
            process.BeginErrorReadLine();
        }

        if (timeoutMs is int limit && !process.WaitForExit(limit))
        {
            result.Timeout = true;
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        result.HasRun = true;
        result.ExitCode = process.ExitCode;
        lock (stdOut)
        {
            result.StdOut = stdOut.ToString();
        }

        lock (stdErr)
        {
            result.StdErr = stdErr.ToString();
        }

        return result;
    }

    private static void Collect(string? line, StringBuilder collected, Action<string>? callback)
    {
        if (line == null)
        {
            return;
        }

        callback?.Invoke(line);
        lock (collected)
        {
            collected.AppendLine(line);
        }
    }
}
