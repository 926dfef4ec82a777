using System.Globalization;
using System.Reflection;

namespace Framework;

/// <summary>Calls a method with its arguments typed as one line of text.</summary>
public class MethodUtil
{
    /// <summary>
    /// Cuts a line into white-space separated tokens; a token in double quotes may hold white space
    /// and ends at the next quote (there is no escape).
    /// </summary>
    public static bool SplitParameterLine(string line, out List<string> result)
    {
        result = new List<string>();
        int i = 0;
        int n = line.Length;
        while (true)
        {
            while (i < n && char.IsWhiteSpace(line[i]))
            {
                i++;
            }

            if (i >= n)
            {
                return true;
            }

            if (line[i] == '"')
            {
                int close = line.IndexOf('"', i + 1);
                if (close < 0)
                {
                    throw new InvalidParameterSyntaxException(line.Substring(i + 1));
                }

                result.Add(line.Substring(i + 1, close - i - 1));
                i = close + 1;
            }
            else
            {
                int start = i;
                while (i < n && !char.IsWhiteSpace(line[i]))
                {
                    i++;
                }

                result.Add(line.Substring(start, i - start));
            }
        }
    }

    /// <summary>
    /// Converts the tokens of <paramref name="parametersLine"/> to the method's parameter types and invokes it;
    /// missing trailing arguments take their declared defaults. The result is discarded.
    /// </summary>
    public static void Execute(object? target, MethodInfo method, string parametersLine)
    {
        SplitParameterLine(parametersLine, out List<string> tokens);
        ParameterInfo[] parameters = method.GetParameters();
        if (tokens.Count > parameters.Length)
        {
            throw new TooManyParametersException();
        }

        var arguments = new object?[parameters.Length];
        for (int p = 0; p < parameters.Length; p++)
        {
            ParameterInfo parameter = parameters[p];
            if (p < tokens.Count)
            {
                arguments[p] = Convert(tokens[p], parameter);
            }
            else if (parameter.HasDefaultValue)
            {
                arguments[p] = parameter.DefaultValue;
            }
            else
            {
                throw new NotEnoughParametersException();
            }
        }

        method.Invoke(target, arguments);
    }

    private static object Convert(string token, ParameterInfo parameter)
    {
        Type type = parameter.ParameterType;
        if (type == typeof(string))
        {
            return token;
        }

        if (type == typeof(int))
        {
            return int.Parse(token, NumberStyles.Integer, CultureInfo.CurrentCulture);
        }

        if (type == typeof(double))
        {
            return token.EndsWith('%') ? ParseDouble(token.Replace("%", string.Empty)) / 100.0 : ParseDouble(token);
        }

        if (type == typeof(float))
        {
            return token.EndsWith('%') ? ParseFloat(token.Replace("%", string.Empty)) / 100f : ParseFloat(token);
        }

        if (type.IsEnum)
        {
            try
            {
                return Enum.Parse(type, token, ignoreCase: true);
            }
            catch (Exception)
            {
                throw new Exception("Unable to parse " + token + " as a value of enum " + type.Name);
            }
        }

        if (type == typeof(bool))
        {
            return bool.Parse(token);
        }

        throw new Exception("Type of parameter " + parameter.Name + " is not handled for parsing");
    }

    // A point is the decimal separator in every culture, so typed commands read the same everywhere.
    private static double ParseDouble(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
