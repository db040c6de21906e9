#!/usr/bin/env bash
# Remakes the five intro videos of the splash (assets/videos/*.mp4): each one is a shot of the sandbox yard
# drawn by the game's own renderer (the program's --screenshot; the part clear of the HUD), slowly pushed in and panned, graded in its own
# colours, with the game's title faded in over it. H.264, 1280x720, 30 frames/s, 5 s, well under 2 MB.
#
# Needs the Release build of the game (dotnet build -c Release src/Game.App), ffmpeg and, without a
# desktop, xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."

game=src/Game.App/bin/Release/net10.0/sortie
font=assets/fonts/NotoSansCJKsc-Sortie.otf
out_dir=assets/videos
seconds=5
rate=30

if [[ ! -x "$game" ]]; then
  echo "error: $game not found: run dotnet build -c Release src/Game.App first" >&2
  exit 1
fi
command -v ffmpeg >/dev/null || { echo "error: ffmpeg is not installed" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run=()
if [[ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]]; then
  run=(xvfb-run -a -s "-screen 0 1280x720x24")
fi

shot() { # name scene after
  "${run[@]}" "$game" --screenshot "$work/$1.png" --scene "$2" --after "$3" --data-dir "$work/data" --language en >/dev/null
}

# name | scene | game seconds before the shot | colour grade | push-in per frame | pan direction (-1 left, 1 right)
looks=(
  "Quillon|Sandbox|1.5|eq=contrast=1.15:saturation=1.2,colorbalance=rs=0.08:bs=-0.06|0.0012|1"
  "Drafe|Sandbox|4|eq=contrast=1.2:saturation=0.6:brightness=-0.04|0.0016|-1"
  "Morvane|Sandbox|2.5|eq=contrast=1.1:saturation=1.3,colorbalance=bs=0.1:rs=-0.05|0.0010|1"
  "Selkirt|Sandbox|7|hue=s=0.2,eq=contrast=1.3:brightness=-0.02,colorbalance=rs=0.12:gs=0.05:bs=-0.1|0.0014|-1"
  "Ubbo|Sandbox|5.5|eq=contrast=1.05:saturation=1.1:gamma=0.9,colorbalance=gs=0.06|0.0018|1"
)

mkdir -p "$out_dir"
frames=$((seconds * rate))
for look in "${looks[@]}"; do
  IFS='|' read -r name scene after grade zoom pan <<<"$look"
  shot "$name" "$scene" "$after"
  ffmpeg -hide_banner -loglevel error -nostdin -y -loop 1 -framerate "$rate" -i "$work/$name.png" \
    -filter_complex "[0:v]crop=610:343:0:190,scale=2560:1440,zoompan=z='1+${zoom}*on':x='(iw-iw/zoom)/2+${pan}*on*0.8':y='(ih-ih/zoom)/2':d=${frames}:s=1280x720:fps=${rate},${grade},\
drawtext=fontfile=${font}:text='Sortie':fontsize=120:fontcolor=0xFFD959:borderw=4:bordercolor=0x000000A0:x=(w-text_w)/2:y=(h-text_h)/2-40:alpha='min(1,max(0,(t-0.8)/0.8))',\
fade=t=in:st=0:d=0.6,fade=t=out:st=$((seconds - 1)).3:d=0.7,format=yuv420p[v]" \
    -map "[v]" -frames:v "$frames" -c:v libx264 -preset slow -crf 28 -movflags +faststart "$out_dir/$name.mp4"
  echo "$out_dir/$name.mp4: $(stat -c %s "$out_dir/$name.mp4") bytes"
done
