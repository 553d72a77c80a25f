#!/usr/bin/env bash
# Rebuilds assets/fonts/ from Debian's Noto CJK collection (package fonts-noto-cjk)
# with fonttools (package fonttools). Run from anywhere.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/assets/fonts"
src="${NOTO_CJK_TTC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
copyright=/usr/share/doc/fonts-noto-cjk/copyright

if [[ ! -f "$src" ]]; then
  echo "missing $src: apt-get install -y fonts-noto-cjk" >&2
  exit 1
fi
if ! command -v pyftsubset >/dev/null; then
  echo "missing pyftsubset: apt-get install -y fonttools" >&2
  exit 1
fi

mkdir -p "$out"
/usr/bin/python3 "$here/subset_font.py" "$src" "$out"

# Licence: prefer a shipped LICENSE file, else cut the OFL stanza out of the
# Debian copyright file (indented by one space, blank lines written as " .").
lic=""
for f in /usr/share/doc/fonts-noto-cjk/LICENSE /usr/share/doc/fonts-noto-cjk/LICENSE.gz; do
  [[ -f "$f" ]] && lic="$f" && break
done
{
  echo "Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'."
  echo "NotoSansSC-Subset.otf is a subset of Noto Sans CJK SC, cut by tools/fonts/build_font.sh."
  echo
  if [[ -n "$lic" ]]; then
    zcat -f "$lic" | sed -n '/SIL OPEN FONT LICENSE/,$p'
  else
    awk '
      /^License: SIL-1\.1/    { grab = 1; got = 0; next }
      grab && !/^ /           { if (got) exit; grab = 0; next }
      grab {
        line = substr($0, 2)
        if (line == ".") line = ""
        print line
        got = 1
      }' "$copyright"
  fi
} > "$out/OFL.txt"

if ! grep -q "SIL OPEN FONT LICENSE Version 1.1" "$out/OFL.txt"; then
  echo "could not extract the OFL text" >&2
  exit 1
fi
ls -l "$out"
