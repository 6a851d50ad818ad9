/*
 * Supplies the byte codes that NrbfWriter puts into a payload, in two separate number spaces:
 * record codes open a record, while member types describe a class's fields. A value means
 * different things in each, so 5 is ClassWithMembersAndTypes in the first and ObjectArray in the
 * second.
 */
namespace Platform.Storage;

/// <summary>The record and member-type codes of the .NET Remoting Binary Format that our files use.</summary>
internal static class NrbfRecord
{
    public const byte Header = 0;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte MemberPrimitiveTyped = 8;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleObject = 16;
    public const byte ArraySingleString = 17;

    // Member binary types.
    public const byte Primitive = 0;
    public const byte String = 1;
    public const byte Object = 2;
    public const byte SystemClass = 3;
    public const byte Class = 4;
    public const byte ObjectArray = 5;
    public const byte StringArray = 6;
    public const byte PrimitiveArray = 7;
}
