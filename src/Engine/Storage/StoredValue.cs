namespace Sortie.Engine.Storage;

/// <summary>One stored setting: its type and the value of that type (the other fields stay empty).</summary>
internal readonly record struct StoredValue(StoredType Type, int Int, float Float, string String)
{
    public static StoredValue Of(int value) => new(StoredType.Int, value, 0f, "");

    public static StoredValue Of(float value) => new(StoredType.Float, 0, value, "");

    public static StoredValue Of(string value) => new(StoredType.String, 0, 0f, value);
}
