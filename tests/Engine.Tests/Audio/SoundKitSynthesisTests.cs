using Mibo.SoundKit.Synthesis;

namespace Mibo.Engine.Tests.Audio;

/// <summary>The sound kit's filtered noise and loop helpers: the band lands where asked, as loud as asked, and loops join.</summary>
public sealed class SoundKitSynthesisTests
{
    [Theory]
    [InlineData(1000, 200, 1000, 0.95, 1.05)] // the centre passes whole
    [InlineData(1000, 200, 900, 0.62, 0.8)] // half a band width off: about half the power
    [InlineData(1000, 200, 1100, 0.62, 0.8)]
    [InlineData(1000, 200, 4000, 0, 0.1)] // far off, nearly nothing
    [InlineData(1000, 200, 150, 0, 0.1)]
    [InlineData(60, 50, 60, 0.95, 1.05)] // a low rumble's band works as well
    public void The_resonator_passes_its_band_and_holds_back_the_rest(double centre, double width, double tone, double least, double most)
    {
        var filter = new Resonator(centre, width);
        double sum = 0;
        var samples = Track.Rate * 2;
        for (var n = 0; n < samples; n++)
        {
            var y = filter.Next(ExactMath.SinTurns(tone * n / Track.Rate));
            if (n >= samples / 2)
            {
                sum += y * y;
            }
        }

        var gain = Math.Sqrt(sum / (samples / 2)) * Math.Sqrt(2);
        Assert.InRange(gain, least, most);
    }

    [Theory]
    [InlineData(60, 50)]
    [InlineData(850, 700)]
    [InlineData(3200, 2400)]
    public void Band_noise_is_as_loud_as_the_raw_noise_however_narrow_the_band(double centre, double width)
    {
        var band = SteadyBand(2.0, 5, centre, width).Samples;

        // Raw noise evenly over -0.5..0.5 has an RMS of 0.5/√3.
        Assert.InRange(Rms(band, 0, band.Length), 0.5 / Math.Sqrt(3) * 0.75, 0.5 / Math.Sqrt(3) * 1.3);
    }

    [Theory]
    [InlineData(55, 50)]
    [InlineData(85, 90)]
    [InlineData(150, 120)]
    public void A_low_rumble_carries_no_hiss_above_it(double centre, double width)
    {
        var s = SteadyBand(1.0, 17, centre, width).Samples;
        var steps = new double[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = s[i] - s[i - 1];
        }

        // A wave of only the band's frequencies moves little from one sample to the next (2π·f/rate of its size);
        // hiss, even a faint one, moves a lot.
        var smooth = 2 * Math.PI * (centre + width) / Track.Rate;
        Assert.InRange(Rms(steps, 0, steps.Length) / Rms(s, 0, s.Length), 0, 1.5 * smooth);
    }

    [Fact]
    public void Band_noise_past_the_end_of_a_looped_track_comes_round_to_its_beginning()
    {
        var track = new Track(0.5, looped: true);
        new Noise(7).AddBand(track, 0.45, 0.1, 0.5, 1000, 500, Envelope.Held(0.001, 0.1, 0.005));

        Assert.True(Rms(track.Samples, 0, Track.ToSamples(0.04)) > 0.05, "the burst's end is missing from the loop's start");
        Assert.Equal(0, Rms(track.Samples, Track.ToSamples(0.1), Track.ToSamples(0.4)));
    }

    [Theory]
    [InlineData(55, 50, 1.6)]
    [InlineData(260, 90, 2.0)]
    [InlineData(1900, 1400, 1.6)]
    public void Looped_noise_runs_on_through_the_loop_point_without_a_click_or_a_dip(double centre, double width, double seconds)
    {
        var track = new Track(seconds, looped: true);
        new Noise(11).AddLoop(track, 0.4, centre, width);
        var s = track.Samples;

        // Nowhere round the loop, the loop point included, does the wave jump: the largest step from one sample to
        // the next is within the spread of ordinary steps (a join of two unrelated stretches of noise is far outside).
        double sum = 0;
        var largest = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var step = Math.Abs(s[(i + 1) % s.Length] - s[i]);
            sum += step * step;
            largest = Math.Max(largest, step);
        }

        var ordinary = Math.Sqrt(sum / s.Length);
        Assert.True(largest <= 6 * ordinary, $"the loop clicks: a step of {largest} where steps are about {ordinary}");

        // The cross-fade keeps the power: the loop's first 50 ms are as loud as its middle.
        var fade = Track.ToSamples(0.05);
        var middle = Rms(s, track.Length / 2, track.Length / 2 + (4 * fade));
        Assert.InRange(Rms(s, 0, fade), middle * 0.6, middle * 1.5);
    }

    [Fact]
    public void Only_a_looped_track_takes_looped_noise()
    {
        var track = new Track(1.0, looped: false);

        Assert.Throws<ArgumentException>(() => new Noise(3).AddLoop(track, 0.4, 100, 50));
    }

    [Theory]
    [InlineData(1.6, 4)]
    [InlineData(1.44, 2.5)]
    [InlineData(1.73, 8)]
    public void A_pulse_on_a_loop_swings_a_whole_number_of_times_so_it_meets_itself(double seconds, double hz)
    {
        var track = new Track(seconds, looped: true);
        var pulse = track.Pulse(hz, 0.5);

        Assert.Equal(pulse(0), pulse(track.Seconds), 6);
        Assert.Equal(pulse(0.1), pulse(track.Seconds + 0.1), 6);
        Assert.InRange(pulse(0.25 / hz), 1.3, 1.5); // near the top of its first swing: still about the asked rate
    }

    [Fact]
    public void A_one_shot_ends_silent_at_both_edges_and_at_the_asked_peak()
    {
        var track = SteadyBand(0.5, 13, 800, 600);

        track.Finish(0.7, 0.05);

        Assert.Equal((0.0, 0.0), (track.Samples[0], track.Samples[^1]));
        Assert.Equal(0.7, track.Samples.Max(Math.Abs), 9);
    }

    /// <summary>A one-shot filled with band noise of amplitude 0.5, held level from start to end.</summary>
    private static Track SteadyBand(double seconds, uint seed, double centre, double width)
    {
        var track = new Track(seconds, looped: false);
        new Noise(seed).AddBand(track, 0, seconds, 0.5, centre, width, Envelope.Held(0.001, seconds, 0.01));
        return track;
    }

    private static double Rms(double[] samples, int from, int until)
    {
        double sum = 0;
        for (var i = from; i < until; i++)
        {
            sum += samples[i] * samples[i];
        }

        return Math.Sqrt(sum / Math.Max(1, until - from));
    }
}
