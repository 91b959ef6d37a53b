namespace Tilldale.Tests.E2E;

/// <summary>
/// Finds known clips in one recording, and lines the recording up with the times a program says it started them.
/// A busy machine bends a recording's timeline: the sound server fills a late buffer with silence or skips part of
/// one, so a clip can arrive in pieces a few tens of milliseconds apart. Clips are therefore matched piece by piece,
/// each piece free to move within a tolerance, and where a clip lies is judged against the other clips' places
/// rather than against the wall clock.
/// </summary>
public sealed class ClipSearch
{
    public readonly short[] recording;
    public readonly int rate;
    private readonly int size, longestPiece;
    private readonly double[] re, im, cos, sin;
    private readonly Dictionary<(short[], double, double), LooseMatch> loose = new();

    /// <summary>How well a clip matches (0 to 1, at any level) and its least-squares gain, at every start in the recording.</summary>
    public sealed record LooseMatch(double[] score, double[] gain);

    /// <summary>Where a marked clip was expected (the mark moved onto the recording's timeline) and where it was found.</summary>
    public sealed record Placed(string name, short[] clip, double expected, double found, double score, double gain);

    public ClipSearch(short[] recording, int rate, double longestPieceSeconds = 0.5)
    {
        this.recording = recording;
        this.rate = rate;
        longestPiece = (int)(longestPieceSeconds * rate);
        size = 1;
        while (size < recording.Length + longestPiece) size <<= 1;
        (cos, sin) = (new double[size / 2], new double[size / 2]);
        for (int i = 0; i < size / 2; i++) (sin[i], cos[i]) = Math.SinCos(-2 * Math.PI * i / size);
        (re, im) = (new double[size], new double[size]);
        for (int i = 0; i < recording.Length; i++) re[i] = recording[i];
        Fft(re, im, false);
    }

    public double seconds => recording.Length / (double)rate;

    /// <summary>Normalised cross-correlation and gain of a short clip (at most the longest piece) at every start.</summary>
    public (double[] match, double[] gain) Match(short[] piece)
    {
        if (piece.Length > longestPiece) throw new ArgumentException($"a piece of {piece.Length} samples is longer than {longestPiece}");
        var (bre, bim) = (new double[size], new double[size]);
        for (int i = 0; i < piece.Length; i++) bre[i] = piece[i];
        Fft(bre, bim, false);
        for (int i = 0; i < size; i++)
            (bre[i], bim[i]) = (re[i] * bre[i] + im[i] * bim[i], im[i] * bre[i] - re[i] * bim[i]);
        Fft(bre, bim, true);
        double clipEnergy = Math.Max(1e-9, piece.Sum(v => (double)v * v));
        int lags = Math.Max(0, recording.Length - piece.Length + 1);
        var match = new double[lags];
        var gain = new double[lags];
        double window = 0;
        for (int i = 0; i < piece.Length && i < recording.Length; i++) window += (double)recording[i] * recording[i];
        for (int lag = 0; lag < lags; lag++)
        {
            double dot = bre[lag] / size;
            match[lag] = window > 1e-9 ? dot / Math.Sqrt(window * clipEnergy) : 0;
            gain[lag] = dot / clipEnergy;
            if (lag + piece.Length < recording.Length)
                window += (double)recording[lag + piece.Length] * recording[lag + piece.Length] - (double)recording[lag] * recording[lag];
        }
        return (match, gain);
    }

    /// <summary>
    /// The clip cut into pieces, each matched where it best fits within the tolerance of its place after the
    /// clip's start; the score and gain are the pieces' averages, weighted by each piece's energy (a faint tail
    /// counts little). Near 1 where the clip is heard alone, whole; about 0.7 where another sound of its level
    /// plays over it; low where it is not.
    /// </summary>
    public LooseMatch Loose(short[] clip, double pieceSeconds = 0.25, double toleranceSeconds = 0.06)
    {
        if (loose.TryGetValue((clip, pieceSeconds, toleranceSeconds), out var known)) return known;
        int n = Math.Min(longestPiece, Math.Max(1, (int)(pieceSeconds * rate)));
        int tolerance = (int)(toleranceSeconds * rate);
        int starts = Math.Max(0, recording.Length - clip.Length + 1);
        var score = new double[starts];
        var gain = new double[starts];
        var pieces = new List<(int at, short[] samples, double energy)>();
        for (int at = 0; at < clip.Length; at += n)
        {
            var p = clip[at..Math.Min(clip.Length, at + n)];
            if (p.Length < n / 2 && pieces.Count > 0) break;
            pieces.Add((at, p, p.Sum(v => (double)v * v)));
        }
        double loudest = pieces.Max(p => p.energy), total = 0;
        foreach (var (at, samples, energy) in pieces)
        {
            // A near-silent piece matches anything faintly: it would only add noise.
            if (energy < 0.01 * loudest) continue;
            // The first piece is matched at the start itself, so the start is found to the sample; the others may move.
            int radius = total == 0 ? 0 : tolerance;
            total += energy;
            var (m, g) = Match(samples);
            var best = Listening.BestWithin(m, radius);
            for (int start = 0; start < starts; start++)
            {
                int i = start + at;
                if (i >= m.Length) break;
                score[start] += energy * m[best[i]];
                gain[start] += energy * g[best[i]];
            }
        }
        for (int start = 0; start < starts; start++)
        {
            score[start] /= total;
            gain[start] /= total;
        }
        return loose[(clip, pieceSeconds, toleranceSeconds)] = new LooseMatch(score, gain);
    }

    // In place, radix 2, with the twiddles worked out once: a recording's search runs dozens of these.
    private void Fft(double[] xr, double[] xi, bool inverse)
    {
        int n = xr.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (xr[i], xr[j]) = (xr[j], xr[i]);
                (xi[i], xi[j]) = (xi[j], xi[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            int half = len / 2, stride = n / len;
            for (int i = 0; i < n; i += len)
            {
                for (int k = 0; k < half; k++)
                {
                    double wr = cos[k * stride], wi = inverse ? -sin[k * stride] : sin[k * stride];
                    int a = i + k, b = a + half;
                    double vr = xr[b] * wr - xi[b] * wi, vi = xr[b] * wi + xi[b] * wr;
                    (xr[b], xi[b]) = (xr[a] - vr, xi[a] - vi);
                    (xr[a], xi[a]) = (xr[a] + vr, xi[a] + vi);
                }
            }
        }
    }

    /// <summary>
    /// Moves the marks (a program's own times for the clips it started, in seconds of its clock) onto the recording:
    /// the one shift that puts the most clips where they are heard, each clip then placed at its best start within
    /// the tolerance of its shifted mark. What lines up is the marks' spacing against the recording's, never the wall clock.
    /// </summary>
    public (double shift, List<Placed> placed) Align(IReadOnlyList<(string name, double at, short[] clip)> marks, double toleranceSeconds = 0.1)
    {
        if (marks.Count == 0) throw new ArgumentException("no marks to line up");
        int tolerance = (int)(toleranceSeconds * rate);
        var fits = marks.Select(m =>
        {
            var s = Loose(m.clip).score;
            return (score: s, best: Listening.BestWithin(s, tolerance));
        }).ToList();
        var at = marks.Select(m => (int)Math.Round(m.at * rate)).ToList();
        int bestShift = 0;
        double bestTotal = double.NegativeInfinity;
        for (int shift = -at.Min(); shift < recording.Length - at.Min(); shift++)
        {
            double total = 0;
            for (int k = 0; k < marks.Count; k++)
            {
                int i = at[k] + shift;
                if (i >= 0 && i < fits[k].score.Length) total += fits[k].score[fits[k].best[i]];
            }
            if (total > bestTotal) (bestTotal, bestShift) = (total, shift);
        }
        // Every shift within the tolerance of the best scores the same: take the one the well-heard clips agree on.
        var agreed = new List<int>();
        for (int k = 0; k < marks.Count; k++)
        {
            int i = at[k] + bestShift;
            if (i < 0 || i >= fits[k].score.Length) continue;
            int found = fits[k].best[i];
            if (fits[k].score[found] >= 0.5) agreed.Add(found - at[k]);
        }
        if (agreed.Count > 0) bestShift = agreed.Order().ElementAt(agreed.Count / 2);
        var placed = new List<Placed>();
        for (int k = 0; k < marks.Count; k++)
        {
            int expected = at[k] + bestShift;
            var (score, gain) = Loose(marks[k].clip);
            if (expected < 0 || expected >= score.Length)
            {
                placed.Add(new Placed(marks[k].name, marks[k].clip, expected / (double)rate, double.NaN, 0, 0));
                continue;
            }
            int found = fits[k].best[expected];
            placed.Add(new Placed(marks[k].name, marks[k].clip, expected / (double)rate, found / (double)rate, score[found], gain[found]));
        }
        return (bestShift / (double)rate, placed);
    }
}
