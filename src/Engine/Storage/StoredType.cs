/*
 * Tags each setting's type; settings files store these numbers, so keep them fixed.
 */
namespace Sortie.Engine.Storage;

public enum StoredType
{
    Int = 0,
    Float = 1,
    String = 2,
}
