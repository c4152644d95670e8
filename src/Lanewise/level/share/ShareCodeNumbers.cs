namespace Lanewise.Level;

/// <summary>
/// Whole numbers as the share code packs them: zigzag variable-length (small numbers of either sign take
/// one byte), flags as 0 or 1. Reading never throws: a short or malformed input clears <see cref="ok"/>.
/// </summary>
public sealed class ShareCodeNumbers
{
    private readonly Stream? output;
    private readonly byte[] input = Array.Empty<byte>();
    private int at;

    public ShareCodeNumbers(Stream output) => this.output = output;

    public ShareCodeNumbers(byte[] input) => this.input = input;

    public bool ok { get; private set; } = true;

    public bool atEnd => at == input.Length;

    public void Int(int value) => Unsigned((uint)((value << 1) ^ (value >> 31)));

    public void Count(int value) => Unsigned((uint)value);

    public void Flag(bool value) => output!.WriteByte(value ? (byte)1 : (byte)0);

    private void Unsigned(uint value)
    {
        while (value >= 0x80)
        {
            output!.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        output!.WriteByte((byte)value);
    }

    public int ReadInt()
    {
        uint u = ReadUnsigned();
        return (int)(u >> 1) ^ -(int)(u & 1);
    }

    /// <summary>A count of records, at most <paramref name="maximum"/>.</summary>
    public int ReadCount(int maximum)
    {
        uint u = ReadUnsigned();
        if (u > maximum) ok = false;
        return ok ? (int)u : 0;
    }

    public bool ReadFlag()
    {
        if (at >= input.Length || input[at] > 1)
        {
            ok = false;
            return false;
        }
        return input[at++] == 1;
    }

    private uint ReadUnsigned()
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= input.Length)
            {
                ok = false;
                return 0;
            }
            byte b = input[at++];
            // The fifth byte carries only the top four bits.
            if (shift == 28 && b > 0x0F)
            {
                ok = false;
                return 0;
            }
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        ok = false;
        return 0;
    }
}
