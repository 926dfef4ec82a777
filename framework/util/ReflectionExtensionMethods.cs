using System.Globalization;
using System.Reflection;

namespace Framework;

/// <summary>Reading, writing and invoking named fields, properties and methods of any object; swap helpers.</summary>
public static class ReflectionExtensionMethods
{
    private const BindingFlags DefaultFlags = TypeExtensions.DefaultFlags;

    /// <summary>The field's value; null when there is no such field.</summary>
    public static object? GetFieldValue(this object self, string fieldName, BindingFlags flags = DefaultFlags) =>
        self.GetType().GetFieldRecursive(fieldName, flags)?.GetValue(self);

    /// <summary>The field's value as a T (T's empty value for null); a value of another type is an invalid cast.</summary>
    public static T? GetFieldValue<T>(this object self, string fieldName, BindingFlags flags = DefaultFlags)
    {
        object? value = self.GetFieldValue(fieldName, flags);
        return value == null ? default : (T)value;
    }

    public static bool TryGetFieldValue(this object self, string fieldName, out object? result, BindingFlags flags = DefaultFlags)
    {
        FieldInfo? field = self.GetType().GetFieldRecursive(fieldName, flags);
        result = field?.GetValue(self);
        return field != null;
    }

    public static bool TryGetFieldValue<T>(this object self, string fieldName, out T? result, BindingFlags flags = DefaultFlags)
    {
        bool found = self.TryGetFieldValue(fieldName, out object? value, flags);
        result = value == null ? default : (T)value;
        return found;
    }

    /// <summary>The value at the end of a dotted field path; null when a value on the way is null.</summary>
    public static object? GetFieldValueByPath(this object? self, string fieldPathName, BindingFlags flags = DefaultFlags)
    {
        int dot = fieldPathName.IndexOf('.');
        while (dot >= 0 && self != null)
        {
            self = self.GetFieldValue(fieldPathName[..dot]);
            fieldPathName = fieldPathName[(dot + 1)..];
            dot = fieldPathName.IndexOf('.');
        }

        return self?.GetFieldValue(fieldPathName, flags);
    }

    /// <summary>The same walk; false for a missing field or a null value before the last step.</summary>
    public static bool TryGetFieldValueByPath(this object? self, string fieldPathName, out object? result, BindingFlags flags = DefaultFlags)
    {
        result = null;
        int dot = fieldPathName.IndexOf('.');
        while (dot >= 0)
        {
            if (self == null || !self.TryGetFieldValue(fieldPathName[..dot], out self))
            {
                return false;
            }

            fieldPathName = fieldPathName[(dot + 1)..];
            dot = fieldPathName.IndexOf('.');
        }

        return self != null && self.TryGetFieldValue(fieldPathName, out result, flags);
    }

    public static bool TryGetFieldValueByPath<T>(this object? self, string fieldPathName, out T? result, BindingFlags flags = DefaultFlags)
    {
        bool found = self.TryGetFieldValueByPath(fieldPathName, out object? value, flags);
        result = value == null ? default : (T)value;
        return found;
    }

    /// <summary>Converts the value to the field's type (or the type an optional field holds) and stores it.</summary>
    public static void SetFieldValue(this object self, string fieldName, object? value)
    {
        FieldInfo? field = self.GetType().GetFieldRecursive(fieldName);
        if (field == null)
        {
            Log.Error("Field " + fieldName + " was not found on object " + self);
            return;
        }

        field.SetValue(self, Convert(value, field.FieldType));
    }

    public static void SetFieldValue<T>(this object self, string fieldName, T value) => self.SetFieldValue(fieldName, (object?)value);

    public static object? GetPropertyValue(this object self, string propertyName, BindingFlags flags = DefaultFlags)
    {
        PropertyInfo? property = self.GetType().GetPropertyRecursive(propertyName, flags);
        if (property == null)
        {
            Log.Error("Property " + propertyName + " was not found on object " + self);
            return null;
        }

        return property.GetValue(self);
    }

    public static bool TryGetPropertyValue(this object self, string propertyName, out object? result, BindingFlags flags = DefaultFlags)
    {
        PropertyInfo? property = self.GetType().GetPropertyRecursive(propertyName, flags);
        result = property?.GetValue(self);
        return property != null;
    }

    public static void SetPropertyValue(this object self, string propertyName, object? value, BindingFlags flags = DefaultFlags)
    {
        PropertyInfo? property = self.GetType().GetPropertyRecursive(propertyName, flags);
        if (property == null)
        {
            Log.Error("Property " + propertyName + " was not found on object " + self);
            return;
        }

        property.SetValue(self, Convert(value, property.PropertyType));
    }

    /// <summary>Calls the method found by name on the object; null with an error when there is none.</summary>
    public static object? InvokeMethod(this object self, string methodName, object?[]? parameters)
    {
        MethodInfo? method = self.GetType().GetMethodRecursive(methodName);
        if (method == null)
        {
            Log.Error("Method " + methodName + " was not found on object " + self);
            return null;
        }

        return method.Invoke(self, parameters);
    }

    public static PropertyInfo[] ListProperties(this object self, BindingFlags flags = DefaultFlags) => self.GetType().GetProperties(flags);

    public static MethodInfo[] ListMethods(this object self, BindingFlags flags = DefaultFlags) => self.GetType().GetMethods(flags);

    public static FieldInfo[] ListFields(this object self, BindingFlags flags = DefaultFlags) => self.GetType().GetFields(flags);

    /// <summary>Stores self into other and returns other's old value: x = x.SwapWith(ref y) swaps x and y.</summary>
    public static T SwapWith<T>(this T self, ref T other)
    {
        T old = other;
        other = self;
        return old;
    }

    /// <summary>Swaps two elements of any list or array.</summary>
    public static void SwapElementsAt<T>(this IList<T> list, int indexA, int indexB) => (list[indexA], list[indexB]) = (list[indexB], list[indexA]);

    internal static object? Convert(object? value, Type memberType)
    {
        if (value == null)
        {
            return null;
        }

        Type target = Nullable.GetUnderlyingType(memberType) ?? memberType;
        return System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }
}
