#!/usr/bin/env bash
# Makes the mission narrations: one spoken reading of each level's "statement" in
# src/Game/content/levels.json, written to src/Game/content/voice/levelNN.ogg (NN = 01..45),
# which the game embeds and plays under the briefing text.
#
# Run it again after changing a statement and commit the files it writes; the build and
# the tests only read the committed files, so nothing else needs these tools.
#
#   apt-get install espeak-ng vorbis-tools jq
#   tools/voice/make-voiceovers.sh
#
# The voice is espeak-ng's received-pronunciation English with a lower male variant, a
# little slower than its default so the synthetic speech stays easy to follow. It is
# encoded as mono Ogg Vorbis at 16 kHz and low quality: speech needs no more, and each
# file stays at a few tens of kilobytes. A fixed stream serial per level keeps the output
# the same from run to run, so a regeneration only changes the files whose text changed.
set -euo pipefail

VOICE="en-gb-x-rp+m3"
SPEED=145        # words per minute (espeak-ng's default is 175)
PITCH=45         # 0..99, 50 is the voice's own
RATE=16000       # Hz
QUALITY=1        # oggenc -q, -1..10

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
levels="$root/src/Game/content/levels.json"
out="$root/src/Game/content/voice"

for tool in espeak-ng oggenc jq; do
    command -v "$tool" >/dev/null || { echo "make-voiceovers: '$tool' is missing (apt-get install espeak-ng vorbis-tools jq)" >&2; exit 1; }
done

mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

count="$(jq '.levels | length' "$levels")"
for ((i = 0; i < count; i++)); do
    level="$(jq -r ".levels[$i].level" "$levels")"
    statement="$(jq -r ".levels[$i].statement" "$levels")"
    name="$(printf 'level%02d' "$level")"
    # The text goes in on standard input so that nothing in it is read as an option.
    printf '%s\n' "$statement" | espeak-ng -v "$VOICE" -s "$SPEED" -p "$PITCH" -w "$work/$name.wav" --stdin
    oggenc -Q --resample "$RATE" -q "$QUALITY" --serial "$level" -t "Level $level" -o "$out/$name.ogg" "$work/$name.wav"
    printf '%s  %6d bytes  %s\n' "$name.ogg" "$(stat -c %s "$out/$name.ogg")" "$statement"
done
