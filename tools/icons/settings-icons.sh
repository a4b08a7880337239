#!/usr/bin/env bash
# Draws the settings icons (white on transparent, 256 px; the game tints them) with ImageMagick.
# Usage: tools/icons/settings-icons.sh   (writes content/sprites/settings/*.png)
set -euo pipefail
out="$(dirname "$0")/../../content/sprites/settings"
mkdir -p "$out"
canvas=(-define png:exclude-chunks=date,time -size 256x256 xc:none -fill white -stroke white)
# "Off": a gap is cut around a diagonal bar, then the bar is drawn in it.
off=(\( -size 256x256 xc:none -stroke white -strokewidth 46 -draw "line 30,30 226,226" \) -compose DstOut -composite
     -compose Over -stroke white -strokewidth 22 -draw "line 38,38 218,218")

speaker=(-strokewidth 1 -draw "roundrectangle 36,96 92,160 10,10" -draw "polygon 78,100 150,44 150,212 78,156")
convert "${canvas[@]}" "${speaker[@]}" -fill none -strokewidth 18 -draw "arc 118,88 178,168 -48,48" -draw "arc 122,50 226,206 -48,48" "$out/sound-on.png"
convert "${canvas[@]}" "${speaker[@]}" -fill none -strokewidth 20 -draw "line 172,92 234,164" -draw "line 234,92 172,164" "$out/sound-off.png"

note=(-strokewidth 1 -draw "ellipse 84,186 40,32 0,360" -draw "ellipse 186,166 40,32 0,360"
      -draw "rectangle 110,54 126,186" -draw "rectangle 212,34 228,166" -draw "polygon 110,54 228,34 228,74 110,94")
convert "${canvas[@]}" "${note[@]}" "$out/music-on.png"
convert "${canvas[@]}" "${note[@]}" "${off[@]}" "$out/music-off.png"

phone=(-fill none -strokewidth 18 -draw "roundrectangle 84,40 172,216 18,18" -fill white -strokewidth 1 -draw "rectangle 112,182 144,192"
       -fill none -strokewidth 14 -draw "line 50,90 50,166" -draw "line 24,108 24,148" -draw "line 206,90 206,166" -draw "line 232,108 232,148")
convert "${canvas[@]}" "${phone[@]}" "$out/vibration-on.png"
convert "${canvas[@]}" "${phone[@]}" "${off[@]}" "$out/vibration-off.png"

gear=(-stroke none -draw "circle 128,128 128,42")
for a in 0 45 90 135 180 225 270 315; do gear+=(-draw "translate 128,128 rotate $a roundrectangle -24,-122 24,-70 8,8"); done
convert "${canvas[@]}" "${gear[@]}" \( -size 256x256 xc:none -fill white -draw "circle 128,128 128,92" \) -compose DstOut -composite "$out/gear.png"
sliders=(-strokewidth 18)
for row in 70:160 128:90 186:140; do yy=${row%%:*}; xx=${row##*:}; sliders+=(-draw "line 40,$yy 216,$yy" -strokewidth 1 -draw "circle $xx,$yy $((xx + 26)),$yy" -strokewidth 18); done
convert "${canvas[@]}" "${sliders[@]}" "$out/sliders.png"
convert "${canvas[@]}" -strokewidth 1 -draw "roundrectangle 40,150 84,216 10,10" -draw "roundrectangle 106,96 150,216 10,10" -draw "roundrectangle 172,40 216,216 10,10" "$out/statistics.png"
# Reduce motion: a ball with the streaks of its speed behind it.
motion=(-strokewidth 1 -draw "circle 168,128 168,72" -strokewidth 18 -draw "line 28,84 92,84" -draw "line 12,128 92,128" -draw "line 28,172 92,172")
convert "${canvas[@]}" "${motion[@]}" "$out/motion.png"
echo "icons written to $out"
