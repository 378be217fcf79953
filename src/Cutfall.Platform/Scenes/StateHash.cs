using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Cutfall.Platform.Scenes;

/// <summary>
/// A digest of what an exact replay must reproduce: the position of every physics body, in the world's order, and
/// every stored setting with its kind and value. Two runs that end in the same state give the same text.
/// </summary>
public static class StateHash
{
    public static string Of(Engine engine)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var number = new byte[4];
        void Add(float value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, BitConverter.SingleToInt32Bits(value));
            hash.AppendData(number);
        }
        void AddText(string text)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(text));
            hash.AppendData([0]);
        }

        foreach (var p in engine.Physics.BodyPositions())
        {
            Add(p.X);
            Add(p.Y);
            Add(p.Z);
        }
        foreach (var (key, value) in engine.Settings.Entries())
        {
            AddText(key);
            switch (value)
            {
                case int i:
                    AddText("int");
                    BinaryPrimitives.WriteInt32LittleEndian(number, i);
                    hash.AppendData(number);
                    break;
                case float f:
                    AddText("float");
                    Add(f);
                    break;
                default:
                    AddText("string");
                    AddText((string)value);
                    break;
            }
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
