/ETIMEDOUT/ {
    t = $1; d = substr($NF, 2, length($NF) - 2); if (!t0) t0 = t
    if (end) { gap = t - end; if (t - t0 < 2) { if (gap > start) start = gap } else if (gap > max) max = gap }
    end = t + d; n++
}
END { printf "pacing sleeps %d, longest frame %.1f ms in the first 2 s, %.1f ms after\n", n, start * 1000, max * 1000 }
